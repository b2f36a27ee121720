/*
 * Eases `alpha` towards `targetNormal` in the overlay's draw event, subscribed only while enabled;
 * the first frame resets the target to 0, overriding any earlier request.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>A full-screen overlay that eases towards any requested opacity.</summary>
public class SceneFadingTransition : Component
{
    public Texture? fadeOutTexture;
    public float fadeSpeed = 0.8f;
    public int drawDepth = -1000;
    public float alpha = 1f;
    /// <summary>The opacity to reach.</summary>
    public float targetNormal;
    public bool useLerp = true;

    protected override void OnFirstFrame() => targetNormal = 0f;
    protected override void OnEnabled() => Overlay.Drawing += Draw;
    protected override void OnDisabled() => Overlay.Drawing -= Draw;
    protected override void OnDestroyed() => Overlay.Drawing -= Draw;

    public void SetTargetFade(float normal) => targetNormal = normal;

    void Draw()
    {
        // The inner clamp stops a long frame overshooting: at speed 0.8, a 0.5 s frame covers 0.4
        // of the gap, so 1 towards 0 gives 0.6.
        if (useLerp) alpha = Math.Clamp(alpha + (targetNormal - alpha) * Math.Clamp(fadeSpeed * Clock.DeltaTime, 0f, 1f), 0f, 1f);
        else alpha = Math.Clamp(targetNormal, 0f, 1f);
        FadeOverlay.Draw(fadeOutTexture, alpha, drawDepth);
    }
}
