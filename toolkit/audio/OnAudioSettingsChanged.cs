namespace Tamsot.OrvaneSFX;

/// <summary>Told the new state of an audio switch.</summary>
public delegate void OnAudioSettingsChanged(bool isOn);
