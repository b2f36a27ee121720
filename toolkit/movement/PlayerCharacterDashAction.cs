using System.Collections;
using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Movement;

/// <summary>
/// Dashes the character forward by <see cref="dashDistance"/> over <see cref="dashDuration"/> along
/// <see cref="dashCurve"/> when its action is performed; a request during the cool-down is dropped, not kept.
/// </summary>
public class PlayerCharacterDashAction : MovementActionBase
{
    public float dashDistance = 5f;
    public float dashDuration = 0.5f;
    public float dashCooldown = 2f;
    /// <summary>Travelled fraction by elapsed fraction; a straight line unless authored.</summary>
    public Curve dashCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float lastDashTime = float.NegativeInfinity;
    public bool isDashing;

    protected override void OnFrame()
    {
        if (!performAction) return;
        performAction = false;
        if (Clock.Time > lastDashTime + dashCooldown) StartRoutine(Dash());
    }

    IEnumerator Dash()
    {
        isDashing = true;
        lastDashTime = Clock.Time;
        var start = Transform.Position;
        var end = start + Transform.Forward * dashDistance;
        float elapsed = 0f;
        while (elapsed < dashDuration)
        {
            Transform.Position = start + (end - start) * MathEx.Clamp01(dashCurve.Evaluate(elapsed / dashDuration));
            elapsed += Clock.DeltaTime;
            yield return null;
        }
        Transform.Position = end;
        isDashing = false;
    }
}
