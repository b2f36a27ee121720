using System.Globalization;
using Engine;
using Tamsot.OrvaneUI;
using Wanderlit.RomanExperience;

/// <summary>
/// A countdown panel in whole seconds with two digits at least. It stands still while the pause menu is open and
/// raises its event on the frame after the time has run out.
/// </summary>
public class CountdownTimer : OrvaneUIPanel
{
    public delegate void TimerEvent();

    static readonly string[] twoDigits = MakeTwoDigits();

    /// <summary>Seconds.</summary>
    public float totalTime = 60f;
    public float timeRemaining;
    public Label? countdownText;
    public bool isRunning;
    /// <summary>Its click is handled by the game that uses the countdown.</summary>
    public OrvaneUIButton? resetBtn;
    public event TimerEvent? onTimerComplete;

    protected override void OnFrame()
    {
        if (!isRunning || REPauseMenu.inPauseMenu) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Clock.DeltaTime;
            SetText();
        }
        else
        {
            Show("00");
            isRunning = false;
            onTimerComplete?.Invoke();
        }
    }

    /// <summary>The whole seconds left, rounded down, with at least two digits; "00" below zero.</summary>
    public static string Format(float seconds)
    {
        if (!(seconds >= 0f)) return twoDigits[0];
        int whole = (int)MathF.Floor(seconds);
        return whole < twoDigits.Length ? twoDigits[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    public void SetText() => Show(Format(timeRemaining));

    void Show(string text)
    {
        // The label rebuilds its mesh on every new text: write only when the digits change.
        if (countdownText != null && !ReferenceEquals(countdownText.Text, text)) countdownText.Text = text;
    }

    /// <summary>Shows the full time, standing.</summary>
    public void ReadyTimer()
    {
        isRunning = false;
        timeRemaining = totalTime;
        ShowPanel = true;
        SetText();
    }

    public void StartTimer()
    {
        isRunning = true;
        timeRemaining = totalTime;
        ShowPanel = true;
    }

    public void StopTimer()
    {
        isRunning = false;
        timeRemaining = totalTime;
        ShowPanel = false;
    }

    public void Pause()
    {
        isRunning = false;
        ShowPanel = false;
    }

    static string[] MakeTwoDigits()
    {
        var all = new string[100];
        for (int i = 0; i < all.Length; i++) all[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return all;
    }
}
