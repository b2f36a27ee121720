using System.Globalization;
using Engine;

/// <summary>
/// Frame-rate readout: averages the frame rate over <see cref="updateInterval"/> real seconds and shows it (or a
/// slowly following median) with the frame time, as "30.00 FPS (33.3 ms)".
/// </summary>
public class FPSDisplay : Component
{
    public const string Format = "{0:F2} FPS ({1:F1} ms)";

    public float updateInterval = 0.5f;
    public bool showMedian;
    public float medianLearnrate = 0.05f;
    public float accum;
    public int frames;
    public float timeleft;
    float currentFPS;
    float median;
    float average;
    public Label? uguiText;

    public float CurrentFPS => currentFPS;
    public float FPSMedian => median;
    public float FPSAverage => average;

    protected override void OnFirstFrame()
    {
        uguiText = Get<Label>();
        timeleft = updateInterval;
    }

    protected override void OnFrame()
    {
        // Real frame time, so that a paused or slowed game still reads the frames actually drawn; a frame of no
        // duration says nothing about the rate.
        float dt = Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += 1f / dt;
        frames++;
        if (timeleft > 0f) return;

        currentFPS = accum / frames;
        average += (MathF.Abs(currentFPS) - average) * 0.1f;
        median = MathEx.MoveTowards(median, currentFPS, average * medianLearnrate);
        float shown = showMedian ? median : currentFPS;
        if (uguiText != null) uguiText.Text = string.Format(CultureInfo.InvariantCulture, Format, shown, 1000f / shown);
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }

    public void ResetMedianAndAverage()
    {
        median = 0f;
        average = 0f;
    }
}
