/*
 * Loads the prototype scene, holds the D key for 600 steps, and then checks that no engine hook
 * failed, that the obstacle was reported, and where enemies and the first player ended up.
 */
using System.Numerics;
using Engine;
using Wanderlit.Content;

namespace App.Tests.Creatures;

public class PrototypeSceneTests : ModuleFixture
{
    public PrototypeSceneTests() : base(start: false) => PrototypeScene.Register();

    [Fact]
    public void The_prototype_scene_runs_its_enemies_round_the_obstacle_to_their_last_points()
    {
        Scenes.Load(PrototypeScene.SceneName);
        var entry = Find.First<EntryPoint>()!;
        var enemies = entry.enemies;
        var lastPoints = enemies.Select(e => e.pointsOfInterest[^1].Position).ToArray();
        InputFeed.KeyDown(Key.D);
        Step(600);

        Assert.Equal(0, EngineLoop.HookFailures);
        Assert.True(Log.Contains("<color=red>Obsticle found!</color>"));
        // The target height is flattened to zero, so an enemy must finish within 0.2 of its last
        // point on the ground plane, not at the point's own height.
        for (int i = 0; i < enemies.Length; i++)
            Assert.True(Vector3.Distance(lastPoints[i] with { Y = 0f }, enemies[i].Transform.Position) < 0.2f, $"{enemies[i].Name} at {enemies[i].Transform.Position}");
        Assert.True(entry.players[0].Transform.Position.X > 10f);
    }
}
