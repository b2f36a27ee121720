namespace Engine;

/// <summary>The drawing backend (the desktop window sets one); without it the rendering model runs headless.</summary>
public abstract class RenderBackend
{
    public static RenderBackend? Current { get; set; }

    /// <summary>Draws one camera into its target (or the phone screen picture).</summary>
    public abstract void RenderCamera(Camera camera);

    /// <summary>Copies a target's pixels (rows from the top) into a texture of the same size.</summary>
    public abstract void ReadTarget(RenderTarget target, Texture into);

    /// <summary>Draws the phone screen as it would be shown now (cameras, layers, overlay) and returns its pixels.</summary>
    public abstract Texture CaptureScreen();

    public abstract void ReleaseTarget(RenderTarget target);
}
