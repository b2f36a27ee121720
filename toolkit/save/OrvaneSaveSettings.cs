using Engine;

namespace Tamsot.OrvaneSave;

/// <summary>On its first frame, restores every saved switch in the loaded scenes, inactive ones included.</summary>
public class OrvaneSaveSettings : Component
{
    protected override void OnFirstFrame()
    {
        foreach (var toggle in Find.All<KV_SaveToggle>(includeInactive: true)) toggle.Init();
    }
}
