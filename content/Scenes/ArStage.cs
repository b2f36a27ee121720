using Engine.AR;
using Wanderlit.AR;

namespace Wanderlit.Content;

/// <summary>What an AR scene needs: the AR session over the selected virtual place, the plane finder with its plane visuals, the device camera, and the light that follows the estimated room light.</summary>
public static class ArStage
{
    public static AugmentedRig Build()
    {
        var rig = AugmentedRig.Build();
        ArSceneLight.Build(rig.Feed);
        return rig;
    }
}
