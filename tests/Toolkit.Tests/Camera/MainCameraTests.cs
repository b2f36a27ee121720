/*
 * Checks which camera and which player the static accessors of MainCamera and MainPlayer answer
 * with. Creating a component registers it, so the newest one replaces the one before;
 * ForceInstance and Activate can change the registered camera later. Disabling a camera leaves it
 * registered, but destroying its object makes the accessors answer null.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.OrvanePlayer;

namespace Toolkit.Tests.Camera;

public class MainCameraTests : ToolkitFixture
{
    static T CameraObject<T>(string name) where T : MainCamera, new()
    {
        var obj = new SceneObject(name);
        // The camera component goes on first, so it is already there when T is added. Its full
        // name is needed because plain Camera would mean the enclosing namespace here.
        obj.AddComponent<Engine.Camera>();
        return obj.AddComponent<T>();
    }

    [Fact]
    public void The_last_camera_created_is_the_registered_one()
    {
        var first = CameraObject<MainCamera>("First");
        var second = CameraObject<MainCamera>("Second");
        Assert.Same(second, MainCamera.Instance);
        Assert.Same(second.Owner.Get<Engine.Camera>(), MainCamera.GetCamera);
        Assert.Same(second.Transform, MainCamera.GetCameraTransform);
        Assert.NotSame(first.Transform, MainCamera.GetCameraTransform);
    }

    [Fact]
    public void A_destroyed_registered_camera_is_not_answered()
    {
        var cam = CameraObject<MainCamera>("Cam");
        SceneObject.Destroy(cam.Owner);
        Assert.Null(MainCamera.GetCamera);
        Assert.Null(MainCamera.GetCameraTransform);
    }

    [Fact]
    public void A_deactivated_camera_stays_registered_until_another_activates()
    {
        var a = CameraObject<MainCameraActivation>("A");
        var b = CameraObject<MainCameraActivation>("B");
        b.Deactivate();
        // B was created last and is registered, so A has to take over before its own deactivation
        // can be tested.
        a.ForceInstance();
        a.Deactivate();
        Assert.Same(a.camera, MainCamera.GetCamera);
        Assert.False(a.camera!.Enabled);

        // Activating B both registers it and enables its camera, while A's camera stays off.
        b.Activate();
        Assert.Same(b.camera, MainCamera.GetCamera);
        Assert.True(b.camera!.Enabled);
        Assert.False(a.camera.Enabled);
    }

    [Fact]
    public void A_camera_object_without_a_camera_component_registers_its_transform_only()
    {
        var cam = new SceneObject("Bare").AddComponent<MainCamera>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        Assert.Null(MainCamera.GetCamera);
        Assert.Equal(new Vector3(1, 2, 3), MainCamera.GetCameraTransform!.Position);
    }

    [Fact]
    public void The_last_player_created_is_answered_with_its_transform_and_animator()
    {
        new SceneObject("Old player").AddComponent<MainPlayer>();
        var obj = new SceneObject("Player");
        // The animator is added before the player component, so it is present when the player is
        // set up.
        var anim = obj.AddComponent<StateAnimator>();
        var player = obj.AddComponent<MainPlayer>();
        var head = new SceneObject("Head", obj.Transform).Transform;
        player.playerHeadTransform = head;
        Assert.Same(player, MainPlayer.Instance);
        Assert.Same(obj.Transform, MainPlayer.GetPlayerTransform);
        Assert.Same(anim, MainPlayer.GetPlayerAnim);
        Assert.Same(head, MainPlayer.GetlayerHeadTransform);
        // No talk animator was assigned, so the accessor answers null rather than the ordinary
        // animator.
        Assert.Null(MainPlayer.GetPlayerTalkAnim);

        SceneObject.Destroy(obj);
        // The older player still exists, but the accessor does not fall back to it.
        Assert.Null(MainPlayer.GetPlayerTransform);
    }
}
