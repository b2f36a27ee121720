using System.Numerics;
using Engine;
using Engine.AR;

namespace Wanderlit.AR;

/// <summary>
/// Finds where AR content goes: while placement is active, one ray a frame from the screen centre against the detected
/// planes moves the placement indicator onto the farthest hit, turned to face the visitor, shows the marker, and a touch
/// that begins while the marker shows asks the AR content loader to place the content there.
/// </summary>
public class ContentPlacement : Component
{
    public enum PlacementState
    {
        None = 0,
        FindingPlane = 1,
        FoundPlane = 2,
        PlacedCharacter = 3,
    }

    public delegate void ARPlacementCallback(PlacementState state);

    /// <summary>Raised on every <see cref="SetPlacementState"/>, also when the state stays the same.</summary>
    public static event ARPlacementCallback? onARPlacementCallback;

    public PlacementState currentPlacementState = PlacementState.None;
    MessageController? _messageController;
    public PlaneRaycaster? rayManager;
    /// <summary>Moved onto the hit point every searching frame.</summary>
    public Transform? placementIndicator;
    /// <summary>The visible marker; content is created at its pose, so it is the indicator or moves with it.</summary>
    public SceneObject? marker;
    public ARContentLoader? ContentLoader;

    // Kept between frames so that the per-frame raycast allocates nothing.
    readonly List<PlaneHit> hits = new();

    static ContentPlacement() => EngineLoop.Resetting += () => onARPlacementCallback = null;

    public MessageController? MessageController => Find.Cached(ref _messageController);

    public bool isShowingModel => ContentLoader != null && ContentLoader.IsShowingModel;

    public void SetPlacementState(PlacementState state)
    {
        currentPlacementState = state;
        onARPlacementCallback?.Invoke(state);
    }

    /// <summary>Places the content at the marker and stops the search.</summary>
    public void PlaceARContent()
    {
        ContentLoader?.InstantiateContent();
        SetPlacementState(PlacementState.PlacedCharacter);
        marker?.SetActive(false);
    }

    /// <summary>Upright rotation of the indicator that faces the main camera, turned about the vertical only.</summary>
    public Quaternion GetRotationToUser()
    {
        var camera = Camera.Main;
        if (camera == null || placementIndicator == null) return Quaternion.Identity;
        var c = camera.Transform.Position;
        var p = placementIndicator.Position;
        return MathEx.LookRotation(new Vector3(c.X - p.X, 0f, c.Z - p.Z), Vector3.UnitY);
    }

    public void MStart() { }

    protected override void OnFrame()
    {
        if (currentPlacementState is PlacementState.FindingPlane or PlacementState.FoundPlane) RayCastUpdate();
    }

    void RayCastUpdate()
    {
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        bool hit = rayManager != null && rayManager.Raycast(centre, hits, PlaneHitFilter.InsideOutline);
        if (!hit)
        {
            if (currentPlacementState != PlacementState.FindingPlane)
            {
                MessageController?.SendStr(MessageController.SendMessageType.LostPlane);
                SetPlacementState(PlacementState.FindingPlane);
            }
            if (marker != null && marker.ActiveInHierarchy)
            {
                MessageController?.SendStr(MessageController.SendMessageType.PlaneUnloaded);
                marker.SetActive(false);
                ContentLoader?.SetUI(ARContentLoader.UIState.FindFloor);
            }
            return;
        }

        if (currentPlacementState != PlacementState.FoundPlane)
        {
            MessageController?.SendStr(MessageController.SendMessageType.FoundPlane);
            SetPlacementState(PlacementState.FoundPlane);
        }

        // Hits come nearest first: the last one is the farthest plane the ray meets.
        var pose = hits[^1].Pose;
        if (placementIndicator != null)
        {
            placementIndicator.SetPositionAndRotation(pose.Position, pose.Rotation);
            placementIndicator.Rotation = GetRotationToUser();
        }

        if (marker == null) return;
        if (!marker.ActiveInHierarchy && !isShowingModel)
        {
            marker.SetActive(true);
            ContentLoader?.shadowPlane?.SetActive(false);
            ContentLoader?.SetUI(ARContentLoader.UIState.TapScreen);
        }

        if (!marker.ActiveInHierarchy) return;
        for (int i = 0; i < TouchInput.Count; i++)
        {
            if (TouchInput.Get(i).Phase != FingerPhase.Began) continue;
            if (!isShowingModel) PlaceARContent();
            return;
        }
    }
}
