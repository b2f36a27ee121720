/*
 * Registers each player on creation and hands out its parts through static getters that share one
 * liveness check, so callers get null once the registered player is destroyed.
 */
using Engine;

namespace Tamsot.OrvaneTools.OrvanePlayer;

/// <summary>Process-wide access to the player object's transform and animators; the last one created is the one answered.</summary>
public class MainPlayer : Component
{
    public static MainPlayer? Instance;
    public Transform? playerTransform;
    public StateAnimator? playerAnim;
    /// <summary>
    /// Creation does not fill this or the head transform; their getters answer null until something
    /// assigns them.
    /// </summary>
    public StateAnimator? playerTalkAnim;
    public Transform? playerHeadTransform;

    static MainPlayer() => EngineLoop.Resetting += () => Instance = null;

    static MainPlayer? Live => Component.IsLive(Instance) ? Instance : null;

    public static Transform? GetPlayerTransform => Live?.playerTransform;
    public static Transform? GetlayerHeadTransform => Live?.playerHeadTransform;
    public static StateAnimator? GetPlayerAnim => Live?.playerAnim;
    public static StateAnimator? GetPlayerTalkAnim => Live?.playerTalkAnim;

    protected override void OnCreated()
    {
        // Replaces an earlier player, which does not return when this one is destroyed.
        Instance = this;
        playerTransform = Transform;
        playerAnim = Get<StateAnimator>();
    }
}
