using Engine;
using Engine.AR;
using Tamsot.OrvaneTools.OrvaneCamera;
using Wanderlit.AR;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.Content;

/// <summary>
/// What an AR scene needs: the AR session over the selected virtual place, the plane finder with its plane visuals, the
/// device camera, the light that follows the estimated room light, and the placement with its marker, shadow plane,
/// guidance screens and the AR content loader.
/// </summary>
public static class ArStage
{
    public const string ContentObjectName = "AR Content";

    /// <summary>Builds the stage in the scene being built; the AR content loader talks to <paramref name="dialogueManager"/>, or to a manager of its own.</summary>
    public static AugmentedRig Build(DialogueManager? dialogueManager = null)
    {
        var rig = AugmentedRig.Build();
        // Content stands on floors and table tops; walls are no place for it.
        rig.Finder.Orientations = PlaneOrientations.Horizontal;
        var estimation = ArSceneLight.Build(rig.Feed);
        rig.Camera.Owner.AddComponent<MainCamera>();

        var (indicator, marker) = ArMarker.BuildIndicator();
        var shadow = ArMarker.BuildShadowPlane();
        var findFloor = ArGuidance.BuildFindFloor();
        var tapScreen = ArGuidance.BuildTapScreen();
        ArGuidance.BuildCountdown();
        ArGuidance.BuildBoundary();

        var obj = new SceneObject(ContentObjectName);
        var placement = obj.AddComponent<ContentPlacement>();
        var loader = obj.AddComponent<ARContentLoader>();
        placement.rayManager = rig.Raycaster;
        placement.placementIndicator = indicator;
        placement.marker = marker;
        placement.ContentLoader = loader;
        loader.ContentPlacement = placement;
        loader.shadowPlane = shadow;
        loader.FindFloorUI = findFloor;
        loader.TapScreenUI = tapScreen;
        loader.Sun = estimation.Get<Light>();
        loader.DialogueManager = dialogueManager ?? obj.AddComponent<DialogueManager>();
        return rig;
    }
}
