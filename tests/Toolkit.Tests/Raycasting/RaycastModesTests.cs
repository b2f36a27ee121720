/*
 * Checks the raycaster's 2D mode and its tests for a pointer over UI. The 2D tests hand taps and
 * positions straight to the input handlers, then read the static GameRaycasting events and the
 * RecordingRaycaster counters to see which path ran. The UI test sets a mouse position and steps
 * frames instead.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Raycasting;

namespace Toolkit.Tests.Raycasting;

public class RaycastModesTests : RaycastSceneFixture
{
    [Fact]
    public void In_2D_the_query_follows_the_main_camera_while_the_single_hit_form_uses_the_own_one()
    {
        ViewCamera.Transform.Position = new Vector3(0f, 0f, -10f);
        var side = new SceneObject("Side Camera");
        side.Transform.Position = new Vector3(100f, 0f, -10f);
        // The side camera sits 100 units away on x and cannot see the card at the origin, so a hit
        // from Tap must come from the main camera.
        Raycaster.camera = side.AddComponent<Engine.Camera>();
        Raycaster.is2D = true;
        var card = new SceneObject("Card");
        var shape = card.AddComponent<FlatBox>();
        var seen = new List<string>();
        GameRaycasting.onRayCastHit2DStart += hits => seen.Add(hits[0].Object.Name);
        int raised3D = 0;
        GameRaycasting.onRayCastHitStart += _ => raised3D++;

        Tap(Centre);

        Assert.Equal(new[] { "Card" }, seen);
        Assert.Equal((1, 0, 0), (Raycaster.tapHits2D, Raycaster.tapHits, raised3D));
        // This form looks through Raycaster.camera, so it misses from x = 100 and finds the card
        // once ViewCamera is assigned.
        Assert.Null(Raycaster.GetRayCastCollider2D(out _, Layers.Everything, Centre));
        Raycaster.camera = ViewCamera;
        Assert.Same(shape, Raycaster.GetRayCastCollider2D(out var hit, Layers.Everything, Centre));
        Assert.Equal(0f, hit.Point.Z, 3);
    }

    [Fact]
    public void In_2D_there_is_no_distance_limit_and_a_miss_raises_nothing()
    {
        ViewCamera.Transform.Position = new Vector3(0f, 0f, -500f);
        Raycaster.is2D = true;
        // The target is 500 units from the camera, so the hit at Centre shows that this limit of 1
        // is not applied in 2D.
        Raycaster.raycastDistance = 1f;
        new SceneObject("Far").AddComponent<FlatBox>();
        int raised = 0;
        GameRaycasting.onRayCastHit2DStart += _ => raised++;

        Tap(Corner);
        Assert.Equal(0, raised);
        Tap(Centre);
        Assert.Equal(1, raised);
        Raycaster.InputManager_onPosition(Centre);
        Raycaster.InputManager_onPosition(Corner);
        // A position that misses calls the no-hits hook, whereas the missed tap above raised
        // nothing.
        Assert.Equal((1, 1), (Raycaster.hoverHits, Raycaster.noHits));
    }

    [Theory]
    [InlineData("Dynamic Joystick", "UI", false)]
    [InlineData("Pause Button", "UI", true)]
    [InlineData("Pause Button", "Default", false)]
    public void Pointer_over_UI_object_skips_the_joystick_and_other_layers(string name, string layer, bool expected)
    {
        var canvas = UiBuild.Canvas("HUD");
        var image = UiBuild.Image(canvas.Transform, name, Color.White, new Vector2(200, 200));
        image.Owner.Layer = Layers.NameToLayer(layer);
        InputFeed.SetMouse(Centre, false, false, false, 0f);
        Step(2);

        Assert.Equal(Layers.NameToLayer("UI"), Raycaster.uiLayer);
        Assert.Equal(expected, Raycaster.IsPointerOverUIObject());
        // The image lies under the pointer in all three cases; only IsPointerOverUIObject also
        // weighs name and layer.
        Assert.True(Raycaster.IsPointerOverUI());
    }
}
