namespace Engine;

/// <summary>Window applied to the samples before a spectrum is taken; it trades frequency resolution against leakage between bins.</summary>
public enum SpectrumWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hann,
    Blackman,
    /// <summary>Four-term Blackman-Harris: the lowest leakage of these, side lobes near -92 dB.</summary>
    BlackmanHarris,
}
