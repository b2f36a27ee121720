namespace Tamsot.OrvaneTools.Utils;

/// <summary>The platforms a build can run on, as far as per-platform activation cares.</summary>
internal enum DevicePlatform { Android, IOS, Windows, Mac, Other }
