namespace Engine.AR;

/// <summary>The "ARTestScene": the device camera in the selected place (the room by default), finding planes as the visitor looks around.</summary>
public static class ArTestScene
{
    public const string Name = "ARTestScene";

    public static void Register() => Scenes.Register(Name, _ =>
    {
        var rig = AugmentedRig.Build();
        // A small marker at the centre ray's nearest plane hit shows the raycaster at work.
        rig.Raycaster.Owner.AddComponent<ArTestMarker>();
    });
}
