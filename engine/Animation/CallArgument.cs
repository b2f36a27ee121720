namespace Engine;

/// <summary>The one optional argument of a method called by name: none, a text, a float or an int.</summary>
public readonly record struct CallArgument(CallArgumentKind Kind, string? Text, float Float, int Int)
{
    public static readonly CallArgument None = default;
    public static CallArgument Of(string text) => new(CallArgumentKind.Text, text, 0f, 0);
    public static CallArgument Of(float value) => new(CallArgumentKind.Float, null, value, 0);
    public static CallArgument Of(int value) => new(CallArgumentKind.Int, null, 0f, value);
}
