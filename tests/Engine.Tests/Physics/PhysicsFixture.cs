/*
 * Builds the objects that physics tests need, advances the engine in fixed steps and records the
 * notices that objects receive. A test creates shapes with the builders, adds NoticeLog to the
 * owners it wants to listen to, calls Steps and reads the result from Contacts or through
 * Collapsed. Logs of different objects write into one shared Calls list, told apart by the object
 * name at the start of each entry.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

/// <summary>Builders for small physics scenes; frames last exactly one fixed step.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    /// <summary>
    /// Seconds per step. Step counts in the tests follow from it: 60 steps are 1.2 s.
    /// </summary>
    protected const float StepTime = 0.02f;

    protected static void Steps(int n) => EngineLoop.Run(n, StepTime);

    /// <summary>A static floor whose top face is at y = 0.</summary>
    protected static BoxShape Floor(string name = "Floor")
    {
        var o = new SceneObject(name);
        // The box is centred on its object, so with height 1 its top lies at -0.5 + 0.5 = 0.
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = o.AddComponent<BoxShape>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// A cube with edge length size, free to move because it carries a body.
    /// </summary>
    protected static PhysicsBody Crate(string name, Vector3 at, float size = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxShape>().Size = new Vector3(size);
        return o.AddComponent<PhysicsBody>();
    }

    /// <summary>
    /// The position is the centre, so a ball at rest on the floor has y = radius. The body is
    /// returned; the shape is reached through Owner.Get.
    /// </summary>
    protected static PhysicsBody Ball(string name, Vector3 at, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereShape>().Radius = radius;
        return o.AddComponent<PhysicsBody>();
    }

    /// <summary>
    /// No PhysicsBody is added, and that is what makes the shape static.
    /// </summary>
    protected static T Static<T>(string name, Vector3 at) where T : PhysicsShape, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<T>();
    }

    /// <summary>Writes every contact and trigger notice its object gets as "Object.hook(other)".</summary>
    public sealed class NoticeLog : Component
    {
        /// <summary>
        /// Filled by begin notices alone, so its count is the number of touches begun.
        /// </summary>
        public readonly List<Contact> Contacts = new();
        protected internal override void OnContactBegin(Contact c) { Contacts.Add(c); Calls.Add($"{Name}.contactBegin({c.Other.Name})"); }
        protected internal override void OnContactStay(Contact c) => Calls.Add($"{Name}.contactStay({c.Other.Name})");
        protected internal override void OnContactEnd(Contact c) => Calls.Add($"{Name}.contactEnd({c.Other.Name})");
        protected internal override void OnTriggerBegin(Component other) => Calls.Add($"{Name}.triggerBegin({other.Name})");
        protected internal override void OnTriggerStay(Component other) => Calls.Add($"{Name}.triggerStay({other.Name})");
        protected internal override void OnTriggerEnd(Component other) => Calls.Add($"{Name}.triggerEnd({other.Name})");
        /// <summary>
        /// The 2D hooks are logged as "flat", which keeps them apart from entries of the 3D
        /// triggers.
        /// </summary>
        protected internal override void OnTrigger2DBegin(Component other) => Calls.Add($"{Name}.flatBegin({other.Name})");
        protected internal override void OnTrigger2DStay(Component other) => Calls.Add($"{Name}.flatStay({other.Name})");
        protected internal override void OnTrigger2DEnd(Component other) => Calls.Add($"{Name}.flatEnd({other.Name})");
    }

    /// <summary>The calls with runs of the same entry shortened to one, so sequences read as begin, stay, end.</summary>
    protected static List<string> Collapsed(string prefix)
    {
        var result = new List<string>();
        // The prefix is tested before the repeat, so entries of other objects do not split a run:
        // Ball stay, Floor stay, Ball stay gives a single Ball stay. Ending the prefix with a dot
        // keeps "Ball." from matching an object called Ball2.
        foreach (var c in Calls)
            if (c.StartsWith(prefix, StringComparison.Ordinal) && (result.Count == 0 || result[^1] != c)) result.Add(c);
        return result;
    }
}
