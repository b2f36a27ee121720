using Engine;

/// <summary>A named animation variant of a character: the model that plays it.</summary>
public record struct Animations
{
    public string Name;
    public SceneObject? Model;

    public Animations(string name, SceneObject? model)
    {
        Name = name;
        Model = model;
    }
}
