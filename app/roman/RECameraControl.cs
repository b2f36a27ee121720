/*
 * Switches one craft's camera and particles together and plays its camera moves through the
 * animator. REManagerBase activates the rig at index gameType and deactivates the others, then
 * starts the dialogue or mini-game intro. Its PlayGame and ReturnToMenu later fire the triggers
 * that move the camera to the game and back.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

namespace Wanderlit.RomanExperience;

/// <summary>One craft's camera rig in the game scene: its camera, its ambient particles and the authored camera moves.</summary>
public class RECameraControl : Component
{
    static readonly int camGamePosId = StateAnimator.IdOf("camGamePos");
    static readonly int moveToGameId = StateAnimator.IdOf("MoveToGame");
    static readonly int moveToMenuId = StateAnimator.IdOf("MoveToMenu");
    static readonly int introMiniGameId = StateAnimator.IdOf("cam-intro-minigame");
    static readonly int introDialogueId = StateAnimator.IdOf("dialogue-cam-intro");

    public StateAnimator? animator;
    public MainCameraActivation? mainCamera;
    public ParticleEmitter? environmentParticles;
    public int camGamePos;

    /// <summary>
    /// Change the position through this property: writing the camGamePos field directly leaves the
    /// animator's value as it was.
    /// </summary>
    public int CamGamePos
    {
        get => camGamePos;
        set
        {
            camGamePos = value;
            animator?.SetIntValue(camGamePosId, value);
        }
    }

    public void Activate()
    {
        environmentParticles?.Play();
        mainCamera?.Activate();
    }

    public void Deactivate()
    {
        environmentParticles?.Stop();
        mainCamera?.Deactivate();
    }

    public void MoveToGamePosition() => animator?.FireTrigger(moveToGameId);

    public void MoveToMenuPosition() => animator?.FireTrigger(moveToMenuId);

    public void StartMiniGame() => animator?.PlayState(introMiniGameId);

    public void StartDialogue() => animator?.PlayState(introDialogueId);
}
