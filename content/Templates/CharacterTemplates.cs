using Engine;

namespace Wanderlit.Content;

/// <summary>The finished AR characters: the lion statue, the straw bear, the insects and the insects' path.</summary>
public static class CharacterTemplates
{
    public const string LionStatue = LionStatueTemplate.Name;
    public const string StrawBear = StrawBearTemplate.Name;
    public const string Insects = InsectsTemplate.Name;
    public const string InsectPath = InsectsTemplate.PathName;

    public static void Register()
    {
        Templates.Register(LionStatue, LionStatueTemplate.Build);
        Templates.Register(StrawBear, StrawBearTemplate.Build);
        Templates.Register(Insects, InsectsTemplate.Build);
        Templates.Register(InsectPath, InsectsTemplate.BuildPath);
    }
}
