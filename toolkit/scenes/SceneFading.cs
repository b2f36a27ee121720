using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>A full-screen fade overlay: fades in from opaque when the scene starts, and out again on request.</summary>
public class SceneFading : Component
{
    public bool fadeOnStart = true;
    /// <summary>Stretched over the whole screen; plain black when none is set.</summary>
    public Texture? fadeOutTexture;
    /// <summary>Opacity change per second.</summary>
    public float fadeSpeed = 0.8f;
    /// <summary>Overlay draw order; lower values are drawn on top.</summary>
    public int drawDepth = -1000;
    public float alpha = 1f;
    /// <summary>-1 fades towards transparent, +1 towards opaque.</summary>
    public int fadeDirection = -1;
    public bool canFade;
    /// <summary>Seconds after <see cref="BeginFade"/> before the opacity starts moving.</summary>
    public float fadeDelay;

    protected override void OnFirstFrame()
    {
        Log.Info("Scene fading");
        if (fadeOnStart) BeginFade(-1);
    }

    protected override void OnEnabled() => Overlay.Drawing += Draw;
    protected override void OnDisabled() => Overlay.Drawing -= Draw;
    protected override void OnDestroyed() => Overlay.Drawing -= Draw;

    /// <summary>Starts fading in <paramref name="direction"/>; returns the fade speed so callers can time their wait.</summary>
    public float BeginFade(int direction)
    {
        canFade = fadeDelay <= 0f;
        if (fadeDelay > 0f) CallLater(nameof(AllowFade), fadeDelay);
        fadeDirection = direction;
        return fadeSpeed;
    }

    public void AllowFade() => canFade = true;

    void Draw()
    {
        if (canFade) alpha = Math.Clamp(alpha + fadeSpeed * fadeDirection * Clock.DeltaTime, 0f, 1f);
        FadeOverlay.Draw(fadeOutTexture, alpha, drawDepth);
    }
}
