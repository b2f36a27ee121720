using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The named numbers a statue's entrance keys: "life" tints every listed part from stone to its own colour, and
/// "rigWeight" lets the head rig take hold only once the statue is alive.
/// </summary>
public sealed class StatueAwakening : Component, IAnimatedNumbers
{
    public const string Life = "life";
    public const string RigWeight = "rigWeight";

    readonly List<MeshRenderer> parts = new();
    readonly PropertyBlock block = new();
    float life = -1f;

    public Color StoneColor = new(0.6f, 0.59f, 0.56f);
    public RigGroup? Rig;

    public float CurrentLife => MathF.Max(life, 0f);

    public void AddPart(MeshRenderer part) => parts.Add(part);

    protected override void OnCreated() => SetLife(0f);

    public bool TryGetNumber(string name, out float value)
    {
        switch (name)
        {
            case Life: value = CurrentLife; return true;
            case RigWeight: value = Rig?.Weight ?? 0f; return true;
            default: value = 0f; return false;
        }
    }

    public void SetNumber(string name, float value)
    {
        if (name == Life) SetLife(value);
        else if (name == RigWeight && Rig != null && !Rig.IsDestroyed) Rig.Weight = value;
    }

    void SetLife(float value)
    {
        value = MathEx.Clamp01(value);
        if (value == life) return;
        life = value;
        foreach (var r in parts)
        {
            if (r.IsDestroyed) continue;
            if (value >= 1f) { r.SetPropertyBlock(null); continue; }
            block.SetColor(ShaderProperty.Color, Color.Lerp(StoneColor, r.DrawMaterial.Color, value));
            r.SetPropertyBlock(block);
        }
    }
}
