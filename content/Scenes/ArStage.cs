using Engine.AR;

namespace Wanderlit.Content;

/// <summary>What an AR scene needs: the AR session over the selected virtual place, the plane finder with its plane visuals, and the device camera.</summary>
public static class ArStage
{
    public static AugmentedRig Build() => AugmentedRig.Build();
}
