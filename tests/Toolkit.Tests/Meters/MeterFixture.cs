using System.Numerics;
using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.OrvaneMeter;

namespace Toolkit.Tests.Meters;

/// <summary>A meter whose external influence is set by the test.</summary>
public sealed class TestMeter : MeterBase
{
    public float external;
    public override float GetExternalInfluence() => external;
}

/// <summary>A sprite display that remembers the fill value and indicator value it was last given.</summary>
public sealed class RecordingDisplay : MeterUISprite
{
    public float lastFill = float.NaN, lastPosition = float.NaN;

    public override void UpdateMeter(float posAndAngle, float currentLevel, float scaledValue, bool isPieChart)
    {
        lastFill = scaledValue;
        lastPosition = posAndAngle;
        base.UpdateMeter(posAndAngle, currentLevel, scaledValue, isPieChart);
    }
}

/// <summary>An audio behaviour that only counts its plays.</summary>
public sealed class CountingSound : OrvaneAudioBehaviour
{
    public int plays;
    public override AudioType audioType => AudioType.SFX;
    public override void PlayAudio() => plays++;
    public override void PlayAudioClip(string clipId) => plays++;
}

/// <summary>Builds meters with a sprite display, an animator with the display's parameters, a text label and a meter control.</summary>
public abstract class MeterFixture : ToolkitFixture
{
    protected static StateGraph DisplayGraph()
    {
        var g = new StateGraph();
        g.AddBool(MeterUIBase.ShowFlag).AddFloat(MeterUIBase.LevelValue)
            .AddTrigger(MeterUIBase.IncreaseTrigger).AddTrigger(MeterUIBase.DecreaseTrigger)
            .AddTrigger(MeterUIBase.TextIncreaseTrigger).AddTrigger(MeterUIBase.TextDecreaseTrigger);
        g.AddLayer("Base").AddState("Idle");
        return g;
    }

    /// <summary>A display with top and bottom fill transforms, an indicator, an animator and a label reading "old".</summary>
    protected static RecordingDisplay Display(Action<RecordingDisplay>? setUp = null)
    {
        var obj = new SceneObject("Gauge");
        obj.SetActive(false);
        var d = obj.AddComponent<RecordingDisplay>();
        d.fillTransformTop = new SceneObject("Top", obj.Transform).Transform;
        d.fillTransformBottom = new SceneObject("Bottom", obj.Transform).Transform;
        d.indicator = new SceneObject("Needle", obj.Transform).Transform;
        var anim = obj.AddComponent<StateAnimator>();
        anim.Graph = DisplayGraph();
        d.animator = anim;
        var canvas = UiBuild.Canvas("HUD");
        d.calculationValue = UiBuild.Label(canvas.Transform, "Change", "old", new Vector2(100, 30));
        setUp?.Invoke(d);
        obj.SetActive(true);
        return d;
    }

    protected static T Meter<T>(MeterUIBase? display, Action<T>? setUp = null) where T : MeterBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var m = obj.AddComponent<T>();
        m.meterUI = display;
        setUp?.Invoke(m);
        obj.SetActive(true);
        return m;
    }

    protected static MeterControl Control(params MeterBase[] meters)
    {
        var obj = new SceneObject("Meters");
        obj.SetActive(false);
        var c = obj.AddComponent<MeterControl>();
        c.meters = meters;
        obj.SetActive(true);
        return c;
    }

    protected static float TopFill(MeterUISprite d) => d.fillTransformTop!.LocalScale.X;
    protected static float BottomFill(MeterUISprite d) => d.fillTransformBottom!.LocalScale.X;
}
