/*
 * Gives engine tests a freshly reset engine, a way to run frames, and components that leave a
 * trace of what ran. Recorder and Runner write to the static Calls list, which tests compare with
 * the expected order of hooks. The engine and Calls are shared by the whole process, so tests on
 * this base must run one at a time.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Resets the engine before each test and records hook calls.</summary>
public abstract class EngineFixture : IDisposable
{
    protected static readonly List<string> Calls = new();
    protected const float Frame = 1f / 60f;

    protected EngineFixture()
    {
        // The reset comes first so that log entries or hook calls it may cause are cleared with
        // the rest.
        EngineLoop.Reset();
        Log.Clear();
        Calls.Clear();
    }

    public virtual void Dispose() => EngineLoop.Reset();

    protected static void Step(int frames = 1, float dt = Frame) => EngineLoop.Run(frames, dt);

    /// <summary>Records every hook with its object's name.</summary>
    public class Recorder : Component
    {
        public string Label => $"{Name}";
        protected internal override void OnCreated() => Calls.Add($"{Label}.created");
        protected internal override void OnEnabled() => Calls.Add($"{Label}.enabled");
        protected internal override void OnDisabled() => Calls.Add($"{Label}.disabled");
        protected internal override void OnFirstFrame() => Calls.Add($"{Label}.first");
        protected internal override void OnFrame() => Calls.Add($"{Label}.frame");
        protected internal override void OnFixedStep() => Calls.Add($"{Label}.fixed");
        protected internal override void OnAfterFrame() => Calls.Add($"{Label}.after");
        protected internal override void OnDestroyed() => Calls.Add($"{Label}.destroyed");
    }

    /// <summary>A component whose routine bodies are given by the test.</summary>
    public sealed class Runner : Component
    {
        public int Count;
        /// <summary>
        /// RoutineTests schedules this by its name, through CallLater and CallRepeating.
        /// </summary>
        public void Tick() { Count++; Calls.Add($"{Name}.tick"); }
        public Routine? Run(IEnumerator body) => StartRoutine(body);
    }
}
