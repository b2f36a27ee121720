using Tamsot.OrvaneUI;

namespace Toolkit.Tests.UI;

/// <summary>An interaction element that writes down what it is told.</summary>
public sealed class RecordingInteraction : OrvaneInteractionBase
{
    public readonly List<UIInteractions> Calls = new();
    public readonly List<string> Flags = new();

    public override void InteractionCall(UIInteractions interaction) => Calls.Add(interaction);
    public override bool IsInteractable { get => base.IsInteractable; set { base.IsInteractable = value; Flags.Add($"interactable:{value}"); } }
    public override bool ShowUI { get => base.ShowUI; set { base.ShowUI = value; Flags.Add($"show:{value}"); } }
}

/// <summary>A toggle element that writes "name:on" or "name:off" into a shared list.</summary>
public sealed class RecordingToggleElement : ToggleElementBase
{
    public static readonly List<string> Calls = new();
    public override void ToggleOn() => Calls.Add($"{Name}:on");
    public override void ToggleOff() => Calls.Add($"{Name}:off");
}
