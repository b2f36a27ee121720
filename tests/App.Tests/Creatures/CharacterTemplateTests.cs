/*
 * Checks that the character templates, once placed in a fresh engine, animate and narrate on
 * schedule, keep their meshes small and are reachable through the catalogue. xUnit builds a new
 * instance for each case, so the fixture's reset runs first and the content is then registered
 * before Place asks for a template. The timed tests drive frames with Step and StepUntil and read
 * animator states, component flags and the log. The mesh and catalogue tests inspect what is there
 * without running a frame.
 */
using System.Numerics;
using Engine;
using Wanderlit;
using Wanderlit.Content;

namespace App.Tests.Creatures;

public class CharacterTemplateTests : CreatureFixture
{
    public CharacterTemplateTests()
    {
        ContentSetup.Register();
    }

    static SceneObject Place(string template) => Templates.Create(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Puts a loader carrying the experience id into the scene. The bear test calls it before
    /// placing the bear, so the id is there by the bear's first frame.
    /// </summary>
    static void AsExperience(string id) => new SceneObject("Loader").AddComponent<ContentLoad>().experienceID = id;

    [Theory]
    [InlineData("strawbear_01", "Sway")]
    [InlineData("strawbear_02", "Spin")]
    [InlineData("strawbear_03", "Hop")]
    [InlineData("strawbear_04", "Bow")]
    [InlineData("strawbear_05", "Stomp")]
    [InlineData("strawbear", "Sway")]
    public void The_straw_bear_dances_the_dance_of_its_experience_after_its_entrance(string id, string dance)
    {
        AsExperience(id);
        var bear = Place(CharacterTemplates.StrawBear);
        var animator = bear.Get<StateAnimator>()!;
        // Sixty frames are one second, which must still fall inside the entrance.
        Step(60);
        Assert.Equal("Entrance", animator.CurrentState(0).Name);
        // Being in the dance state is not enough, because a blend may still be running; the wait
        // ends once the blend is over too. The 3.5 s limit below is total game time and includes
        // the first second.
        StepUntil(() => animator.CurrentState(0).Is(dance) && !animator.IsBlending(0));
        Assert.True(Clock.Time < 3.5f);
    }

    [Fact]
    public void The_lion_wakes_from_stone_then_idles_and_narrates_with_its_face_awake()
    {
        var lion = Place(CharacterTemplates.LionStatue);
        var animator = lion.Get<StateAnimator>()!;
        var awakening = lion.Get<StatueAwakening>()!;
        var narration = lion.Get<HarryTheLion>()!.NarrationSource!;
        Step();
        Assert.Equal(0f, awakening.CurrentLife);
        Assert.False(lion.Get<MouthSync>()!.Enabled);
        float idle = StepUntil(() => animator.CurrentState(0).Is("Idle"));
        // StepUntil returns game time, so the frame stepped above counts. The window runs from 3.6
        // s to three frames later, 3.65 s.
        Assert.InRange(idle, 3.6f, 3.6f + 3 * Frame);
        Assert.Equal(1f, awakening.CurrentLife);
        Assert.True(lion.Get<EyeLook>()!.Enabled);
        StepUntil(() => narration.IsPlaying);
        Assert.True(lion.Get<MouthSync>()!.Enabled && lion.Get<FaceMood>()!.Enabled);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_insects_fly_in_and_circle_as_a_swarm()
    {
        var insects = Place(CharacterTemplates.Insects);
        var swarm = insects.Transform.FindChild("Swarm")!.Owner.Get<StateAnimator>()!;
        var each = new List<Insect>();
        insects.GetAllInChildren(each, false);
        Assert.True(each.Count >= 3);
        Step();
        Assert.True(swarm.GetFlag(Insect.ShowParameter));
        StepUntil(() => swarm.CurrentState(0).Is(Insect.GroupIdleState));
        // The pattern reads as "Idle" or "Dart", so an insect that has already left Idle for a
        // dart still counts as settled.
        StepUntil(() => each.TrueForAll(i => i.CreatureAnimator!.CurrentState(0).Name is "Idle" or "Dart"));
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_insect_path_is_a_closed_loop_of_waypoints()
    {
        var path = Place(CharacterTemplates.InsectPath).Get<WaypointPath>()!;
        Assert.True(path.Closed);
        Assert.True(path.Count >= 4);
        Assert.True(path.Length > 1f);
    }

    [Theory]
    [InlineData(CharacterTemplates.LionStatue)]
    [InlineData(CharacterTemplates.StrawBear)]
    [InlineData(CharacterTemplates.Insects)]
    public void Every_mesh_of_a_character_stays_small(string template)
    {
        var renderers = new List<MeshRenderer>();
        Place(template).GetAllInChildren(renderers, true);
        // Without this check a template with no renderers would pass, since the loop below would
        // have nothing to test.
        Assert.NotEmpty(renderers);
        foreach (var r in renderers) Assert.InRange(r.Mesh!.TriangleCount, 1, 400);
    }

    [Theory]
    [InlineData("lion-statue", CharacterTemplates.LionStatue)]
    [InlineData("lion", CharacterTemplates.LionStatue)]
    [InlineData("strawbear_01", CharacterTemplates.StrawBear)]
    [InlineData("strawbear_05", CharacterTemplates.StrawBear)]
    [InlineData("insects", CharacterTemplates.Insects)]
    public void The_catalogue_entries_place_the_characters(string id, string template)
    {
        // Groups are flattened in catalogue order, a missing group counting as empty, and the
        // first entry that answers to the id is used. A missing model list also becomes empty and
        // then fails Assert.Single, which wants exactly one.
        var entry = ContentSetup.Catalogue.SelectMany(g => g.group ?? []).First(e => e.HasID(id));
        Assert.Equal(template, Assert.Single(entry.Model ?? []).Name);
    }
}
