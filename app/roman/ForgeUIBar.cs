using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>
/// The forge's timing bar: a cursor sweeping to and fro over a bar with a randomly placed sweet spot. The bar's pivot
/// sits at its centre and the cursor and the sweet spot are anchored at its left edge, so that a local x of −W/2 is
/// an anchored x of 0.
/// </summary>
public class ForgeUIBar : Component
{
    static readonly int ShowBarId = StateAnimator.IdOf("showBar");
    static readonly int HitId = StateAnimator.IdOf("Hit");
    static readonly int MissId = StateAnimator.IdOf("Miss");

    public UiElement? holderRect;
    public UiElement? sweetSpotRect;
    public UiElement? cursor;
    /// <summary>Cursor travel in bar units per second.</summary>
    public float cursorSpeed = 5f;
    /// <summary>Smallest sweet-spot width.</summary>
    public float minWidth = 10f;
    public StateAnimator? anim;
    bool showBar;
    public bool moveCursor;
    /// <summary>Result of the last hit test.</summary>
    public bool deltaSweetSpot;
    /// <summary>Cursor clock, seconds.</summary>
    public float time;

    public bool ShowBar
    {
        get => showBar;
        set
        {
            showBar = value;
            anim?.SetFlag(ShowBarId, value);
        }
    }

    float BarWidth => holderRect?.Width ?? 0f;

    public void SetSweetSpot()
    {
        float bar = BarWidth;
        float w = Rand.Range(minWidth, bar * 0.5f);
        float x = Rand.Range(0f, bar - w);
        if (sweetSpotRect != null && holderRect != null)
        {
            sweetSpotRect.Size = new Vector2(w, holderRect.Height);
            sweetSpotRect.AnchoredPosition = new Vector2(x, 0f);
        }
        moveCursor = true;
    }

    protected override void OnFrame()
    {
        if (!moveCursor || cursor == null) return;
        time += Clock.DeltaTime;
        float bar = BarWidth;
        var p = cursor.Transform.LocalPosition;
        cursor.Transform.LocalPosition = new Vector3(MathEx.PingPong(time * cursorSpeed, bar) - bar / 2f, p.Y, p.Z);
    }

    public bool CheckInSweetSpot()
    {
        bool hit = false;
        if (cursor != null && sweetSpotRect != null)
        {
            float c = cursor.AnchoredPosition.X, x = sweetSpotRect.AnchoredPosition.X;
            hit = x <= c && c <= x + sweetSpotRect.Width;
        }
        deltaSweetSpot = hit;
        return hit;
    }

    public void TargetHit()
    {
        moveCursor = false;
        anim?.FireTrigger(HitId);
    }

    public void TargetMiss()
    {
        moveCursor = false;
        anim?.FireTrigger(MissId);
    }

    public void Play_Game()
    {
        time = 0f;
        ShowBar = true;
    }

    public void Game_Pause() => ShowBar = false;

    public void Game_Reset()
    {
        ShowBar = false;
        moveCursor = false;
        anim?.ClearTrigger(MissId);
        anim?.ClearTrigger(HitId);
    }
}
