using Engine;

namespace Tamsot.OrvaneTools.Utils;

/// <summary>Switches its object on or off, once when created, by the platform the module runs on.</summary>
public class PlatformDependantActivation : Component
{
    public bool activeOnMac;
    public bool activeOnIOS;
    public bool activeOnWindows;
    public bool activeOnAndroid;

    protected override void OnCreated() => Owner.SetActive(IsActiveOn(RunningPlatform.Current));

    internal bool IsActiveOn(DevicePlatform platform) => platform switch
    {
        DevicePlatform.Android => activeOnAndroid,
        DevicePlatform.IOS => activeOnIOS,
        DevicePlatform.Windows => activeOnWindows,
        DevicePlatform.Mac => activeOnMac,
        _ => false,
    };
}
