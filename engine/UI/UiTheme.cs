namespace Engine;

/// <summary>Colours and sizes the <see cref="UiBuild"/> helpers use for new widgets.</summary>
public static class UiTheme
{
    public static Color Panel = new(0.11f, 0.13f, 0.17f, 0.94f);
    public static Color Button = new(0.2f, 0.42f, 0.82f);
    public static Color Field = new(0.2f, 0.23f, 0.29f);
    public static Color Accent = new(0.98f, 0.73f, 0.2f);
    public static Color Text = new(0.96f, 0.97f, 1f);
    public static Color DarkText = new(0.1f, 0.11f, 0.14f);
    public static float FontSize = 20f;
}
