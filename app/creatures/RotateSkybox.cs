using Engine;

/// <summary>Turns the scene's sky with game time: its rotation ("_Rotation") is the time since start times <see cref="RotateSpeed"/>.</summary>
public class RotateSkybox : Component
{
    public float RotateSpeed = 1.2f;

    protected override void OnFrame()
    {
        if (RenderSettings.Sky is { } sky) sky.Rotation = Clock.Time * RotateSpeed;
    }
}
