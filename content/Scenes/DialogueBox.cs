/*
 * Lays out the dialogue widgets and wires them into one DialogueUI, which receives its references
 * here and does the showing and playing. Build calls BuildBox and adds a manager on an object of
 * its own; BuildBox serves callers that bring their own manager. Three panels hang directly under
 * the canvas root: dialogue text, action button and voice player. They share the same strip of the
 * screen, and each is created hidden through Panel. TextLabel and PlayerBar make the parts that
 * exist twice, once beside a speaker picture and once without.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneText;
using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.Content;

/// <summary>
/// The dialogue box of a narrating scene and its manager: a text box along the bottom of the screen (with and without
/// a speaker picture) with a round continue button in its corner, an action button above the bottom edge, and a
/// voice-only player bar with a skip button. The box starts hidden.
/// </summary>
public static class DialogueBox
{
    /// <summary>Above the game screens, below the loading screen.</summary>
    public const int SortOrder = 200;
    /// <summary>Seconds one word takes to fade in; words follow each other without overlap.</summary>
    public const float WordFadeSeconds = 0.15f;

    /// <summary>
    /// Feeds the panel widths and text insets below, but the player bar widths (216 and 288) are
    /// fixed numbers, so a change here means fitting those again.
    /// </summary>
    const float Margin = 12f;
    static readonly Vector2 BottomCentre = new(0.5f, 0f);
    static readonly Color Backdrop = new(0.09f, 0.08f, 0.07f, 0.9f);
    static readonly Color Parchment = new(0.96f, 0.92f, 0.82f);
    static readonly Color Terracotta = new(0.72f, 0.33f, 0.2f);

    /// <summary>Builds the box and a manager that plays through it; the scene's manager gives it the current entry.</summary>
    public static DialogueManager Build()
    {
        var box = BuildBox();
        // This DialogueManager comes from the Dialogue namespace; the class of the same name that
        // AudioHub adds is an audio manager and a different type.
        var manager = new SceneObject("DialogueManager").AddComponent<DialogueManager>();
        manager.DialogueUI = box;
        return manager;
    }

    /// <summary>The box alone.</summary>
    public static DialogueUI BuildBox()
    {
        var canvas = UiBuild.Canvas("Dialogue Box", SortOrder);
        var root = canvas.Owner;
        var source = root.AddComponent<AudioSource>();
        // Spatial 0 makes the voice 2D, so its loudness does not depend on where the camera
        // stands.
        source.Spatial = 0f;

        // The width is 405 - 2 * 12 = 381 units.
        var menuPanel = Panel(root.Transform, "Dialogue Panel", BottomCentre, new Vector2(0f, 16f), new Vector2(405f - 2 * Margin, 140f));
        menuPanel.Owner.AddComponent<Image>().Color = Backdrop;

        var textPanel = Panel(menuPanel.Transform, "Text Panel", null, Vector2.Zero, Vector2.Zero);

        var withAvatar = UiBuild.Element(textPanel.Transform, "With Avatar", Vector2.Zero);
        withAvatar.Stretch();
        var avatar = UiBuild.Image(withAvatar.Transform, "Avatar", Color.White, new Vector2(72f, 72f));
        avatar.Element.Place(new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(72f, 72f));
        // The text starts right of the picture: 72 wide plus a margin on both sides gives 96.
        var avatarText = TextLabel(withAvatar.Transform, 72f + 2 * Margin);

        var withoutAvatar = UiBuild.Element(textPanel.Transform, "Without Avatar", Vector2.Zero);
        withoutAvatar.Stretch();
        var plainText = TextLabel(withoutAvatar.Transform, 16f);

        // A panel of its own inside the dialogue panel, so the button can be hidden while the text
        // stays, yet disappears along with the whole box.
        var continuePanel = Panel(menuPanel.Transform, "Continue Panel", new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(44f, 44f));
        var continueButton = UiBuild.Button(continuePanel.Transform, "Continue Button", "", Vector2.Zero);
        continueButton.Element.Stretch();
        continueButton.Get<Image>()!.Color = Terracotta;
        // The button's own label is its first child. The arrow caption is added afterwards, so
        // index 0 still means this label, and text written to it leaves the arrow alone.
        var continueLabel = continueButton.Transform.GetChild(0).Owner.Get<Label>()!;
        // the box always writes an empty label, so the arrow is part of the button's graphics
        UiBuild.Caption(continueButton.Transform, "\u25B6", 18f, TextAlignment.Center, 0f).Color = Parchment;
        var continueBtn = continueButton.Owner.AddComponent<OrvaneUIButton>();

        // A child of the root and not of the dialogue panel, so it can show while the text box is
        // hidden. It covers heights 48 to 108, inside the text box's 16 to 156, so the two overlap
        // if both are shown.
        var actionPanel = Panel(root.Transform, "Action Panel", BottomCentre, new Vector2(0f, 48f), new Vector2(260f, 60f));
        var actionButton = UiBuild.Button(actionPanel.Transform, "Action Button", "", Vector2.Zero);
        actionButton.Element.Stretch();
        actionButton.Get<Image>()!.Color = Terracotta;
        var actionLabel = actionButton.Transform.GetChild(0).Owner.Get<Label>()!;
        actionLabel.FontSize = 22f;
        actionLabel.Color = Parchment;
        var actionBtn = actionButton.Owner.AddComponent<OrvaneUIButton>();

        var audioPanel = Panel(root.Transform, "Audio Panel", BottomCentre, new Vector2(0f, 16f), new Vector2(405f - 2 * Margin, 90f));
        audioPanel.Owner.AddComponent<Image>().Color = Backdrop;
        var audioWithAvatar = UiBuild.Element(audioPanel.Transform, "Audio With Avatar", Vector2.Zero);
        audioWithAvatar.Stretch();
        var audioAvatar = UiBuild.Image(audioWithAvatar.Transform, "Avatar", Color.White, new Vector2(64f, 64f));
        audioAvatar.Element.Place(new Vector2(0f, 0.5f), new Vector2(Margin, 0f), new Vector2(64f, 64f));
        // The bar runs from 64 + 24 = 88 to 88 + 216 = 304. The skip button's left edge is at 381
        // - 12 - 56 = 313, which leaves a gap of 9.
        var avatarSlider = PlayerBar(audioWithAvatar.Transform, 64f + 2 * Margin, 216f);
        var audioWithoutAvatar = UiBuild.Element(audioPanel.Transform, "Audio Without Avatar", Vector2.Zero);
        audioWithoutAvatar.Stretch();
        // Without a picture the bar starts at 16 and is 288 wide, so it ends at 304 like the other
        // one and clears the skip button equally.
        var plainSlider = PlayerBar(audioWithoutAvatar.Transform, 16f, 288f);
        var skipButton = UiBuild.Button(audioPanel.Transform, "Skip Button", "Skip", new Vector2(56f, 40f));
        skipButton.Element.Place(new Vector2(1f, 0.5f), new Vector2(-Margin, 0f), new Vector2(56f, 40f));
        skipButton.Get<Image>()!.Color = Terracotta;
        var skipBtn = skipButton.Owner.AddComponent<OrvaneUIButton>();

        var ui = root.AddComponent<DialogueUI>();
        ui.canvas = canvas;
        ui.uiPanel = menuPanel;
        ui.dialogueTxtPanel = textPanel;
        ui.continueBtnPanel = continuePanel;
        ui.continueBtn = continueBtn;
        ui.continueBtnTxt = continueLabel;
        ui.actionBtnPanel = actionPanel;
        ui.actionBtn = actionBtn;
        ui.actionBtnTxt = actionLabel;
        ui.audioControlPanel = audioPanel;
        ui.audioSkipButton = skipBtn;
        // DialogueUI.DialogueBox is a nested type, not this static class, hence the full name.
        // Each variant passes its root object, so that it can be switched as a whole; the variants
        // without a picture pass null for the image.
        ui.withAvatar = new DialogueUI.DialogueBox(avatar, avatarText, withAvatar.Owner);
        ui.withnoAvatar = new DialogueUI.DialogueBox(null, plainText, withoutAvatar.Owner);
        ui.audioWithAvatar = new DialogueUI.AudioDialogueBox(audioAvatar, avatarSlider, audioWithAvatar.Owner);
        ui.audioWithnoAvatar = new DialogueUI.AudioDialogueBox(null, plainSlider, audioWithoutAvatar.Owner);
        ui.dialogueASource = source;
        // Both bars report to the same two handlers, so dragging works the same whichever variant
        // is visible. The loop has to come after the DialogueUI exists.
        foreach (var slider in new[] { avatarSlider, plainSlider })
        {
            slider.PointerPressed += ui.SliderPointerDown;
            slider.PointerReleased += ui.SliderPointerUp;
        }
        // The canvas is off in addition to the hidden panels, so nothing appears until both the
        // canvas and a panel are switched on.
        canvas.Enabled = false;
        return ui;
    }

    /// <summary>A hidden panel; a null anchor stretches it over its parent.</summary>
    static OrvaneUIPanel Panel(Transform parent, string name, Vector2? anchor, Vector2 position, Vector2 size)
    {
        var element = UiBuild.Element(parent, name, size);
        if (anchor is { } a) element.Place(a, position, size);
        else element.Stretch();
        element.Owner.AddComponent<ElementProperties>();
        var panel = element.Owner.AddComponent<OrvaneUIPanel>();
        panel.startActiveState = false;
        // startActiveState covers a panel that sets itself up later; ShowPanel hides one that
        // already did so, shown, inside AddComponent, before the flag above could be written.
        panel.ShowPanel = false;
        return panel;
    }

    /// <summary>
    /// Builds the label empty and returns its fade component rather than the label, because
    /// DialogueUI takes the text through the fade.
    /// </summary>
    static TextFadeIn TextLabel(Transform parent, float left)
    {
        var label = UiBuild.Label(parent, "Text", "", Vector2.Zero, 18f, TextAlignment.TopLeft, Parchment);
        // The inset of 44 + 2 * 12 = 68 keeps the text clear of the continue button, which reaches
        // 10 + 44 = 54 units in from its corner.
        label.Element.Stretch(left, Margin, 44f + 2 * Margin, Margin);
        label.Wrap = true;
        var fade = label.Owner.AddComponent<TextFadeIn>();
        fade.text = label;
        fade.fadeSeconds = WordFadeSeconds;
        fade.wordDelay = 1f;
        return fade;
    }

    /// <summary>
    /// The value runs from 0 to 1 whatever the clip, so code that ties it to a playing time has to
    /// scale by the clip's length.
    /// </summary>
    static Slider PlayerBar(Transform parent, float left, float width)
    {
        var slider = UiBuild.Slider(parent, "Player Bar", 0f, 1f, 0f, new Vector2(width, 16f));
        slider.Element.Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, 16f));
        // Fill and handle are coloured only where the slider has them; a slider lacking either is
        // still returned.
        if (slider.FillElement?.Owner.Get<Image>() is { } fill) fill.Color = Terracotta;
        if (slider.TargetGraphic is { } handle) handle.Color = Parchment;
        return slider;
    }
}
