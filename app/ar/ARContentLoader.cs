using System.Collections;
using System.Numerics;
using Engine;
using Engine.AR;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.AR;

/// <summary>
/// Runs an AR experience in the AR scene: resets placement and guidance for each request, picks the entry's content
/// templates, and when the visitor taps a found plane (or the host asks) creates the content at the marker facing the
/// visitor, optionally sends it along a waypoint path, selects its animation layer and drops the shadow plane under it.
/// It also switches plane detection and the plane visuals with the guidance state.
/// </summary>
public class ARContentLoader : Component
{
    public enum UIState
    {
        None = 0,
        FindFloor = 1,
        TapScreen = 2,
    }

    public const string DefaultLayer = "default";

    public ContentPlacement? ContentPlacement;
    MessageController? _messageController;
    ContentLoad? _contentLoad;
    PlaneFinder? _planeManager;
    public List<PathFollower> InstantiatedTraveler = new();
    public Template? CurrentWaypoint;
    public List<Template> currentGameObject = new();
    public List<SceneObject> instantiatedGameObject = new();
    public bool isShowingModel;
    public string? AnimationLayer;
    public bool isMoving;
    public float speed;
    /// <summary>Only z is used: how far each instance is pushed along its own forward axis.</summary>
    public Vector3 currentOffset;
    public SceneObject? shadowPlane;
    public UIState currentUI;
    public FindFloorUI? FindFloorUI;
    public TapScreenUI? TapScreenUI;
    AugmentedSession? _ARSession;
    public DialogueManager? DialogueManager;
    public Light? Sun;

    // The path object of moving content; it goes with the content it carries.
    SceneObject? instantiatedPath;

    public MessageController? MessageController => Find.Cached(ref _messageController);
    public ContentLoad? ContentLoad => Find.Cached(ref _contentLoad);
    public PlaneFinder? PlaneManager => Find.Cached(ref _planeManager);

    public AugmentedSession? ARSession
    {
        get
        {
            if (!Component.IsLive(_ARSession)) _ARSession = Find.Object(AugmentedSession.ObjectName)?.Get<AugmentedSession>();
            return _ARSession;
        }
    }

    public bool IsShowingModel => isShowingModel;

    protected override IEnumerator? FirstFrameRoutine() => StartRoutineBody();

    IEnumerator StartRoutineBody()
    {
        MessageController?.SendStr(MessageController.SendMessageType.LostPlane);
        yield return Wait.EndOfFrame;
        var loader = ContentLoad;
        if (loader?.FindCurrentModel() is not ExperienceSO game) yield break;
        var steps = game.ExperienceSequence;
        int index = loader.currentExperienceSequence;
        if (steps == null || (uint)index >= (uint)steps.Length || steps[index].ExperienceState != ExperienceState.AR) yield break;
        if (DialogueManager != null)
        {
            DialogueManager.currentExperience = game;
            DialogueManager.BeginArDialogue(steps[index]);
        }
        yield return null;
        SetModel(loader.modelInfo);
    }

    /// <summary>Resets placement and guidance and prepares the request's content.</summary>
    public void SetModel(string info)
    {
        Log.Info("SetModel in ARContent Loader");
        info ??= "";
        if (!SetModelRequest.TryParse(info, out var request, out var problem))
        {
            Log.Info($"SetModel refused '{SetModelRequest.Printable(info)}': {problem}; the current experience stays");
            return;
        }

        isShowingModel = false;
        shadowPlane?.SetActive(false);
        SetUI(UIState.FindFloor);
        ContentPlacement?.SetPlacementState(ContentPlacement.PlacementState.FindingPlane);

        if (ContentLoad?.FindCurrentModel()?.experienceType == ExperienceType.AR) DialogueManager?.StopAllDialogues();

        AnimationLayer = request.AnimationLayer;
        isMoving = request.IsMoving;
        if (isMoving)
        {
            speed = request.Speed;
            CurrentWaypoint = ContentLoad?.FindWaypoint(request.Identifier, request.WaypointIndex);
        }
        else if (!info.Contains(','))
        {
            // A bare identifier asks for still content: movement of an earlier request does not carry over.
            speed = 0f;
            CurrentWaypoint = null;
        }

        foreach (var placed in instantiatedGameObject)
            if (placed != null && !placed.IsDestroyed) SceneObject.Destroy(placed);
        DestroyPath();
        isShowingModel = false;
        shadowPlane?.SetActive(false);
        SetUI(UIState.FindFloor);
        ContentPlacement?.SetPlacementState(ContentPlacement.PlacementState.FindingPlane);

        FindModel(request.Identifier);
    }

    /// <summary>Takes the content templates of a catalogue entry; an unknown name keeps the previous ones.</summary>
    public void FindModel(string name)
    {
        var entry = ContentLoad?.FindModel(name);
        if (entry == null) return;
        if (Sun != null) Sun.Enabled = entry.useDefaultSun;
        currentGameObject.Clear();
        var models = entry.Model;
        if (models != null && models.Length > 0)
        {
            if (entry.SpawnAll)
            {
                foreach (var template in models) if (template != null) currentGameObject.Add(template);
            }
            else if (models[Rand.Range(0, models.Length)] is { } chosen)
            {
                currentGameObject.Add(chosen);
            }
        }
        currentOffset.Z = entry.OffsetPosition;
    }

    /// <summary>Places the content on the visitor's tap.</summary>
    public void InstantiateContent()
    {
        Log.Info("InstantiateContent");
        MessageController?.SendStr(MessageController.SendMessageType.PlaneTouched);
        PlaceInstances();
        MessageController?.SendStr(MessageController.SendMessageType.PlaneTouched);
        PlaceShadowPlane();
        var type = ContentLoad?.experienceType ?? ExperienceType.AR;
        Log.Info("experience type: " + type);
        if (type == ExperienceType.AR) MessageController?.SendStr(MessageController.SendMessageType.ShowActionButtons);
        SetUI(UIState.None);
    }

    /// <summary>Places the content at the marker without a tap, when the marker shows and nothing is shown yet.</summary>
    public void ShowCharacter(string info)
    {
        Log.Info("ShowCharacter in AR Content Loader");
        var marker = ContentPlacement?.marker;
        if (marker == null || !marker.ActiveInHierarchy || currentGameObject.Count == 0 || isShowingModel) return;
        PlaceInstances();
        PlaceShadowPlane();
        ContentPlacement!.SetPlacementState(ContentPlacement.PlacementState.PlacedCharacter);
        MessageController?.SendStr(MessageController.SendMessageType.CharacterLoaded);
        SetUI(UIState.None);
    }

    // Placing steps 1 to 4: the instances at the marker, their animation layer and their path.
    void PlaceInstances()
    {
        isShowingModel = true;
        instantiatedGameObject.Clear();
        var marker = ContentPlacement?.marker?.Transform;
        var position = marker?.Position ?? Vector3.Zero;
        var rotation = marker?.Rotation ?? Quaternion.Identity;
        foreach (var template in currentGameObject)
        {
            var placed = template.Create(position, rotation);
            instantiatedGameObject.Add(placed);
            placed.Transform.LocalPosition += placed.Transform.Forward * currentOffset.Z;
        }

        if (AnimationLayer != null && AnimationLayer != DefaultLayer) UpdateAnim();

        if (isMoving) StartTravel(position, rotation);
    }

    void StartTravel(Vector3 position, Quaternion rotation)
    {
        InstantiatedTraveler.Clear();
        DestroyPath();
        if (CurrentWaypoint == null)
        {
            Log.Info($"No waypoint path for '{SetModelRequest.Printable(ContentLoad?.experienceID)}'; the content stays where it is placed");
            return;
        }
        instantiatedPath = CurrentWaypoint.Create(position, rotation);
        var path = instantiatedPath.GetInChildren<WaypointPath>();
        if (path == null) Log.Info($"Waypoint template '{CurrentWaypoint.Name}' has no waypoint path; the content stays where it is placed");
        for (int i = 0; i < instantiatedGameObject.Count; i++)
        {
            var follower = instantiatedGameObject[i].AddComponent<PathFollower>();
            InstantiatedTraveler.Add(follower);
            follower.Speed = speed;
            follower.Path = path;
        }
    }

    void PlaceShadowPlane()
    {
        if (shadowPlane == null || instantiatedGameObject.Count == 0) return;
        shadowPlane.SetActive(true);
        shadowPlane.Transform.Position = instantiatedGameObject[0].Transform.Position;
    }

    void DestroyPath()
    {
        if (instantiatedPath != null && !instantiatedPath.IsDestroyed) SceneObject.Destroy(instantiatedPath);
        instantiatedPath = null;
    }

    /// <summary>Applies <see cref="AnimationLayer"/> to the placed instances.</summary>
    public void UpdateAnim()
    {
        var layer = AnimationLayer ?? "";
        foreach (var placed in instantiatedGameObject)
        {
            if (placed.Get<IAnimationSelector>() is { } selector)
            {
                selector.StartNameAnim = AnimationLayer;
                selector.SetAnim(AnimationLayer);
                continue;
            }
            foreach (var other in instantiatedGameObject)
            {
                var animator = other.GetInChildren<StateAnimator>(true);
                if (animator == null) continue;
                int index = animator.LayerIndex(layer);
                if (index >= 0) animator.SetWeightOfLayer(index, 1f);
            }
        }
    }

    /// <summary>Switches the guidance prompts, plane detection and the plane visuals.</summary>
    public void SetUI(UIState ui)
    {
        currentUI = ui;
        Log.Info("SetUI: " + ui);
        var planes = PlaneManager;
        switch (ui)
        {
            case UIState.None:
                if (planes != null) { planes.Enabled = false; planes.SetAllShown(false); }
                FindFloorUI?.HideMenu();
                TapScreenUI?.HideMenu();
                break;
            case UIState.FindFloor:
                if (planes != null) { planes.Enabled = true; planes.SetAllShown(true); }
                FindFloorUI?.ShowMenu();
                if (TapScreenUI != null && TapScreenUI.IsShowingMenu) TapScreenUI.HideMenu();
                break;
            case UIState.TapScreen:
                if (planes != null) { planes.Enabled = true; planes.SetAllShown(true); }
                if (FindFloorUI != null && FindFloorUI.IsShowingMenu) FindFloorUI.HideMenu();
                TapScreenUI?.ShowMenu();
                break;
        }
    }
}
