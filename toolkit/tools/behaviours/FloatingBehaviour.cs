using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Bobs its object up and down about a rest position, with an optional slow sideways drift.</summary>
public class FloatingBehaviour : Component
{
    public float amplitude = 0.5f;
    public float frequency = 1f;
    public bool isFloating;
    public bool useLocalPosition;
    /// <summary>The rest position.</summary>
    public Vector3 posOffset;
    public Vector3 tempPos;
    /// <summary>Strength of the sideways drift.</summary>
    public float floatXSpeed;
    /// <summary>Replaced by a random factor on the first frame, so that neighbours do not bob in step.</summary>
    public float randomSeed = 1f;

    protected override void OnFirstFrame()
    {
        randomSeed = Rand.Range(0.8f, 1.2f);
        posOffset = CurrentPosition;
    }

    protected override void OnFrame()
    {
        if (!isFloating) return;
        float t = Clock.FixedTime, s = randomSeed;
        tempPos = posOffset;
        tempPos.Y += amplitude * MathF.Sin(t * MathF.PI * frequency * s);
        tempPos.X += floatXSpeed * (MathF.Sin(t / 3f * s) + MathF.Sin(t / 7f * s) + MathF.Sin(t / 11f * s));
        if (useLocalPosition) Transform.LocalPosition = tempPos;
        else Transform.Position = tempPos;
    }

    /// <summary>Makes the current position the rest position and starts floating.</summary>
    public void SetFloatPosition()
    {
        posOffset = CurrentPosition;
        isFloating = true;
    }

    Vector3 CurrentPosition => useLocalPosition ? Transform.LocalPosition : Transform.Position;
}
