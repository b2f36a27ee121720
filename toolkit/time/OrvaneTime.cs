using Engine;

namespace Tamsot.OrvaneTools.OrvnaeTime;

/// <summary>
/// The one owner of the global time scale. Every frame it averages the factors of the active requests and writes the
/// result to the clock; a holding menu request scales every other factor by its own, so a pause menu (factor 0) stops
/// game time whatever else is active. With no request the scale is 1. The most recently created hub is the live one.
/// </summary>
public class OrvaneTime : Component
{
    public static OrvaneTime? instance;

    internal readonly List<TimeBehaviour> _timeBehaviours = new();
    public bool menuTimeIsActive;
    public TimeBehaviour? menuTimeBehaviour;
    /// <summary>The scale written last.</summary>
    public float timeScale = 1f;

    bool subscribed;

    static OrvaneTime() => EngineLoop.Resetting += () => instance = null;

    public static Guid AddTimeBehaviour(float newTimeScale, float transitionDuration, float transitionDurationBack, float timeSpan)
    {
        if (!HasHub()) return Guid.Empty;
        var request = MakeRequest(newTimeScale, transitionDuration, transitionDurationBack, timeSpan);
        instance!._timeBehaviours.Add(request);
        return request.id;
    }

    public static Guid AddTimeBehaviour(TimeBehaviourConfig timeBehaviourConfig) =>
        AddTimeBehaviour(timeBehaviourConfig.targetMultiplier, timeBehaviourConfig.transitionDuration,
            timeBehaviourConfig.transitionDurationBack, timeBehaviourConfig.timeSpan);

    /// <summary>Makes the request the menu request, dropping any earlier one at once without an ease back.</summary>
    public static Guid AddMenuTimeBehaviour(float newTimeScale, float transitionDuration, float transitionDurationBack, float timeSpan)
    {
        if (!HasHub()) return Guid.Empty;
        var request = MakeRequest(newTimeScale, transitionDuration, transitionDurationBack, timeSpan);
        instance!.menuTimeBehaviour = request;
        instance.menuTimeIsActive = true;
        return request.id;
    }

    public static Guid AddMenuTimeBehaviour(TimeBehaviourConfig timeBehaviourConfig) =>
        AddMenuTimeBehaviour(timeBehaviourConfig.targetMultiplier, timeBehaviourConfig.transitionDuration,
            timeBehaviourConfig.transitionDurationBack, timeBehaviourConfig.timeSpan);

    /// <summary>Starts the ease back of the request with this id; an unknown id does nothing.</summary>
    public static void ResetTime(Guid id)
    {
        var hub = instance;
        if (!IsLive(hub)) return;
        if (hub!.menuTimeIsActive && hub.menuTimeBehaviour != null && hub.menuTimeBehaviour.id == id)
        {
            hub.menuTimeBehaviour.ResetToNormal();
            return;
        }
        var list = hub._timeBehaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id != id) continue;
            list[i].ResetToNormal();
            return;
        }
    }

    /// <summary>Starts the ease back of every request.</summary>
    public static void ResetAll()
    {
        if (IsLive(instance)) instance!.ResetRequests();
    }

    static TimeBehaviour MakeRequest(float factor, float transitionDuration, float transitionDurationBack, float timeSpan)
    {
        Log.Info("ADD");
        var request = new TimeBehaviour();
        request.NewTimeBehaviour(Guid.NewGuid(), factor, transitionDuration, transitionDurationBack, timeSpan);
        return request;
    }

    static bool HasHub()
    {
        if (IsLive(instance)) return true;
        Log.Warning("OrvaneTime: no time hub in the scene; the time request is ignored.");
        return false;
    }

    void ResetRequests()
    {
        if (menuTimeIsActive) menuTimeBehaviour?.ResetToNormal();
        for (int i = 0; i < _timeBehaviours.Count; i++) _timeBehaviours[i].ResetToNormal();
    }

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        if (subscribed) return;
        Scenes.SceneLoaded += SceneLoaded;
        subscribed = true;
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed()
    {
        Unsubscribe();
        // Without a hub nothing would ever write the scale again, and a pause would outlive its scene.
        if (instance == this)
        {
            instance = null;
            Clock.TimeScale = 1f;
        }
    }

    void Unsubscribe()
    {
        if (!subscribed) return;
        Scenes.SceneLoaded -= SceneLoaded;
        subscribed = false;
    }

    void SceneLoaded(Scene scene) => ResetRequests();

    protected override void OnFrame()
    {
        // An older hub that was replaced keeps its object but no longer owns the scale.
        if (instance != this) return;
        float sum = 0f, m = 1f;
        int count = 0;
        if (menuTimeIsActive && menuTimeBehaviour != null)
        {
            menuTimeBehaviour.UpdateTime();
            sum += menuTimeBehaviour.currentMultiplier;
            count = 1;
            if (menuTimeBehaviour.state == 3) menuTimeIsActive = false;
            else if (menuTimeBehaviour.state == 1) m = menuTimeBehaviour.currentMultiplier;
        }
        for (int i = 0; i < _timeBehaviours.Count; i++)
        {
            var request = _timeBehaviours[i];
            request.UpdateTime();
            if (request.state == 3)
            {
                _timeBehaviours.RemoveAt(i);
                i--;
                continue;
            }
            sum += m * request.currentMultiplier;
        }
        int n = count + _timeBehaviours.Count;
        timeScale = n >= 1 ? sum / n : 1f;
        Clock.TimeScale = timeScale;
    }
}
