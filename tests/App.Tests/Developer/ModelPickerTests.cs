/*
 * Checks the developer model picker inside the loaded start scene: whether it is present, its list
 * of buttons, its panel and the request a choice sends. Start sets the static keep flag, loads the
 * scene and steps once, after which Picker and Buttons look up the live components. A choice is
 * followed through Loader, ContentLoad and the messages the host received, and on into the AR
 * scene. The last two tests build a button and a picker by hand to reach cases the scene does not
 * offer.
 */
using Engine;
using Wanderlit;
using Wanderlit.Content;

namespace App.Tests.Developer;

/// <summary>The developer canvas as the scenes carry it, in the running module.</summary>
public class ModelPickerTests : ModuleFixture
{
    public ModelPickerTests() : base(start: false) { }

    public override void Dispose()
    {
        Developer_CanvasUI.keepDeveloperCanvas = false;
        base.Dispose();
    }

    /// <summary>
    /// The flag has to be set before the load, because a canvas that starts while it is false
    /// removes itself.
    /// </summary>
    void Start(bool keep)
    {
        Developer_CanvasUI.keepDeveloperCanvas = keep;
        Scenes.Load(ContentSetup.StartScene);
        Step();
    }

    /// <summary>
    /// Looked up on each use instead of being stored, so it finds the picker of the current scene
    /// even after a scene change.
    /// </summary>
    static Developer_ModelPickerUI Picker => Find.First<Developer_ModelPickerUI>()!;

    /// <summary>
    /// Goes through the children in sibling order, which lets the caller compare it with the
    /// catalogue order. A row without the button component would appear as null.
    /// </summary>
    static Developer_ModelPickerBtn[] Buttons()
    {
        var content = Picker.scrollViewContent!;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Owner.Get<Developer_ModelPickerBtn>()!).ToArray();
    }

    [Fact]
    public void Scenes_carry_no_developer_canvas_unless_developer_canvases_are_kept()
    {
        Start(keep: false);
        Assert.Null(Find.Object(DeveloperCanvas.ObjectName));
        Assert.False(Find.Exists<Developer_ModelPickerUI>());
        Assert.False(Find.Exists<HighResScreenshot>());
    }

    [Fact]
    public void The_picker_starts_closed_with_one_button_per_catalogue_entry_in_catalogue_order()
    {
        Start(keep: true);
        Assert.NotNull(Developer_CanvasUI.instance);
        Assert.False(Picker.pickerPanel!.ActiveSelf);
        // The expected list is flattened group by group from the loaded catalogue, so the test
        // follows changes in the content. The lion-statue check guards against an empty catalogue
        // matching an empty list.
        var names = Loader.ModelGroups.SelectMany(g => g.group!).Select(e => e.Name).ToArray();
        Assert.Contains("lion-statue", names);
        var buttons = Buttons();
        Assert.Equal(names, buttons.Select(b => b.Id));
        Assert.Equal(names, buttons.Select(b => b.nameTxt!.Text));
    }

    [Fact]
    public void The_open_button_toggles_the_panel()
    {
        Start(keep: true);
        Picker.openModelPickerBtn!.Click();
        Assert.True(Picker.pickerPanel!.ActiveSelf);
        Picker.openModelPickerBtn.Click();
        Assert.False(Picker.pickerPanel.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_phone_screen_reaches_the_open_button_in_the_top_left_corner()
    {
        Start(keep: true);
        Step();
        // Screen y counts up from the bottom, so this is 30 pixels from the left edge and 25 below
        // the top.
        var tap = new System.Numerics.Vector2(30f, Engine.Screen.Height - 25f);
        InputFeed.FingerDown(0, tap);
        // Press and release are given in separate frames, so that the interface sees a finger go
        // down and then up, which makes a click.
        Step();
        InputFeed.FingerUp(0);
        Step();
        Assert.True(Picker.pickerPanel!.ActiveSelf);
    }

    [Fact]
    public void Choosing_an_entry_requests_it_without_layer_or_movement_and_closes_the_panel()
    {
        Start(keep: true);
        Picker.openModelPickerBtn!.Click();
        // Drops what the host received while the scene started, so the exact comparison below sees
        // just the messages caused by the choice.
        Host.Received.Clear();
        Buttons().Single(b => b.Id == "fairy").modelBtn!.Click();

        Assert.Equal("fairy,default,false", Loader.modelInfo);
        Assert.Equal("fairy", ContentLoad.ExperienceID);
        // The order is strict and complete: any further message to the host would fail the test.
        Assert.Equal(["HideActionButtons"], Host.Received);
        Assert.False(Picker.pickerPanel!.ActiveSelf);

        // The choice leads to another scene; once that has settled, the canvas has to be there
        // again with its panel and buttons working.
        Settle();
        Assert.Equal("MainScene", Scenes.Active.Name);
        Picker.openModelPickerBtn!.Click();
        Buttons().Single(b => b.Id == "fairy").modelBtn!.Click(); // in the AR scene the request goes straight through with its fields
        Assert.Equal("fairy,default,false", Loader.modelInfo);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void A_button_set_up_twice_reports_once_per_click_with_its_latest_identifier()
    {
        Start(keep: false);
        var obj = new SceneObject("Entry");
        var button = obj.AddComponent<Button>();
        var entry = obj.AddComponent<Developer_ModelPickerBtn>();
        entry.modelBtn = button;
        var clicked = new List<string>();
        entry.SetButton("first", clicked.Add);
        // Setting up again must replace the earlier click handler. If it were added beside it, one
        // click would report twice.
        entry.SetButton("second", clicked.Add);
        button.Click();
        Assert.Equal(["second"], clicked);
    }

    [Fact]
    public void A_picker_whose_button_template_is_missing_logs_and_lists_nothing()
    {
        Start(keep: false);
        var obj = new SceneObject("Picker");
        // Inactive while the fields are filled in, so that the picker first runs with the
        // unregistered template name and the row container already set.
        obj.SetActive(false);
        var picker = obj.AddComponent<Developer_ModelPickerUI>();
        picker.modelButtonPrefab = new Template("No Such Button");
        picker.scrollViewContent = new SceneObject("Rows", obj.Transform).Transform;
        obj.SetActive(true);
        Step();
        Assert.True(Log.Contains("Model picker: button template 'No Such Button' is not registered"));
        Assert.Equal(0, picker.scrollViewContent.ChildCount);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
