/*
 * Exercises the prototype's players, enemies, obstacles and attacks by building small scenes in
 * code and stepping the engine. The helpers create the components with known speeds, ranges and
 * sizes, and Entry hands them to an EntryPoint. Its handlers for movement and attacking are read
 * only after the first Step. The waypoint tests instead construct H_Obsticle directly and run no
 * frames. Expected positions follow from speed times frames at 1/60 s.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Creatures;

public class ComponentHandlerPrototypeTests : CreatureFixture
{
    /// <summary>
    /// The attack tests rely on these numbers: a reach of 1.5 units and a cooldown of 0.5 s.
    /// </summary>
    static C_Player Player(Vector3 at, float speed = 3f)
    {
        var player = new SceneObject("Player").AddComponent<C_Player>();
        player.Transform.Position = at;
        player.speed = speed;
        player.basicAttackRange = 1.5f;
        player.basicAttackCooldown = 0.5f;
        return player;
    }

    /// <summary>
    /// Builds an enemy that walks 2 units a second and counts a point as reached within 0.2. The
    /// points become scene objects of their own, not children, so they stay put while the enemy
    /// moves.
    /// </summary>
    static C_Enemy Enemy(Vector3 at, params Vector3[] points)
    {
        var obj = new SceneObject("Enemy") { Tag = "Enemy" };
        obj.Transform.Position = at;
        obj.AddComponent<BoxShape>().Size = new Vector3(0.5f);
        var enemy = obj.AddComponent<C_Enemy>();
        enemy.speed = 2f;
        enemy.minDistanceToTarget = 0.2f;
        foreach (var p in points)
        {
            var poi = new SceneObject("Point of interest").Transform;
            poi.Position = p;
            enemy.pointsOfInterest.Add(poi);
        }
        return enemy;
    }

    /// <summary>A 2 x 2 x 1 box tagged "Obsticle" at <paramref name="at"/> with an octagon of waypoints (the first straight ahead along +z).</summary>
    static C_Obsticle Obstacle(Vector3 at, int waypoints = 8, float radius = 2f)
    {
        var obj = new SceneObject("Obstacle") { Tag = "Obsticle" };
        obj.Transform.Position = at;
        obj.AddComponent<BoxShape>().Size = new Vector3(2f, 2f, 1f);
        for (int i = 0; i < waypoints; i++)
        {
            // Steps of 45 degrees starting at +z: with radius 2, index 0 lies at (0, 0, 2), index
            // 2 at (2, 0, 0) and index 4 at (0, 0, -2). A ninth waypoint comes full circle onto
            // the place of the first.
            float a = i * MathF.PI / 4f;
            var p = new SceneObject($"Waypoint {i}", obj.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
            p.AddComponent<C_ObsticlePoint>();
        }
        return obj.AddComponent<C_Obsticle>();
    }

    /// <summary>
    /// Lists left out become empty arrays, not null. The fields are filled before any frame runs,
    /// so the first Step already sees the whole scene.
    /// </summary>
    static EntryPoint Entry(C_Player[] players, C_Enemy[]? enemies = null, C_Obsticle[]? obsticles = null)
    {
        var entry = new SceneObject("EntryPoint").AddComponent<EntryPoint>();
        entry.players = players;
        entry.enemies = enemies ?? [];
        entry.obsticles = obsticles ?? [];
        return entry;
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.A }, -0.70710677f, 0.70710677f)]
    public void Players_stand_on_the_ground_and_walk_with_the_axes_at_the_first_players_speed_facing_their_way(Key[] keys, float x, float z)
    {
        // One player starts above the ground and one below, and both must end at height 0. The
        // second player's speed of 10 must have no effect, because the first player's 3 drives
        // both.
        var first = Player(new Vector3(0f, 2f, 0f), speed: 3f);
        var second = Player(new Vector3(5f, -1f, 0f), speed: 10f);
        Entry([first, second]);
        Step();
        Assert.Equal(new Vector3(0f, 0f, 0f), first.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);

        foreach (var k in keys) InputFeed.KeyDown(k);
        Step(60);
        var way = new Vector3(x, 0f, z);
        foreach (var (player, start) in new[] { (first, Vector3.Zero), (second, new Vector3(5f, 0f, 0f)) })
        {
            // Sixty frames make one second, so the distance is 3 units: with D held the first
            // player ends at (3, 0, 0) and the second at (8, 0, 0).
            Assert.True(Vector3.Distance(start + way * 3f * 60 * Frame, player.Transform.Position) < 1e-3f, $"at {player.Transform.Position}");
            Assert.True(Vector3.Distance(way, player.Transform.Forward) < 1e-4f);
        }

        foreach (var k in keys) InputFeed.KeyUp(k);
        Step(5);
        Assert.True(Vector3.Distance(way, first.Transform.Forward) < 1e-4f, "standing still keeps the way it faces");
    }

    [Theory]
    [InlineData(9, 8)]   // only the first eight children are waypoints
    [InlineData(8, 8)]
    [InlineData(3, 3)]   // fewer make a smaller ring
    public void The_waypoints_of_an_obstacle_are_linked_into_a_ring(int children, int ring)
    {
        var obstacle = Obstacle(Vector3.Zero, children);
        // No frame runs in this test, so the ring has to be complete as soon as the handler has
        // been constructed.
        var handler = new H_Obsticle([obstacle]);
        var points = obstacle.obsticlePoints;
        Assert.Equal(ring, points.Length);
        for (int i = 0; i < ring; i++)
        {
            Assert.Same(obstacle.Transform.GetChild(i).Owner.Get<C_ObsticlePoint>(), points[i]);
            // The remainder closes the ring: of three points, index 2 is followed by 0. For the
            // previous point the ring size is added first, because -1 % 3 is -1 in C# and would
            // not be a valid index.
            Assert.Same(points[(i + 1) % ring], points[i].next);
            Assert.Same(points[(i + ring - 1) % ring], points[i].previous);
        }
        Assert.Same(points[0], handler.FindClosestPoint(obstacle, new Vector3(0f, 0f, 10f)));
    }

    [Fact]
    public void The_closest_waypoint_is_the_first_of_equals()
    {
        var obstacle = Obstacle(Vector3.Zero, waypoints: 3);
        // These places make exact ties. From (10, 0, 10) points 0 and 1 both have squared distance
        // 164 and point 2 has 244; from (10, 0, -10) points 1 and 2 tie at 164. The lower index
        // must win both times.
        Vector3[] at = [new(0f, 0f, 2f), new(2f, 0f, 0f), new(0f, 0f, -2f)];
        for (int i = 0; i < 3; i++) obstacle.Transform.GetChild(i).LocalPosition = at[i];
        var handler = new H_Obsticle([obstacle]);
        Assert.Same(obstacle.obsticlePoints[0], handler.FindClosestPoint(obstacle, new Vector3(10f, 0f, 10f)));
        Assert.Same(obstacle.obsticlePoints[1], handler.FindClosestPoint(obstacle, new Vector3(10f, 0f, -10f)));
        // An obstacle with no children has no waypoints to offer, so the answer is null.
        Assert.Null(handler.FindClosestPoint(new SceneObject("Bare").AddComponent<C_Obsticle>(), Vector3.Zero));
    }

    [Fact]
    public void An_enemy_walks_its_points_of_interest_in_turn_on_the_ground_and_stays_at_the_last()
    {
        // The enemy starts at height 1 and its second point lies at height 5, yet it must stay at
        // height 0 and still count that point as reached from below.
        var enemy = Enemy(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 3f), new Vector3(3f, 5f, 3f));
        Entry([], [enemy]);
        Step();
        Assert.Equal(0f, enemy.Transform.Position.Y);
        Assert.True(enemy.rayCastObsticle);

        Step(120);   // 3 m at 2 m/s, then on
        // The first point is dropped from the list on arrival. The last one must remain, which
        // keeps the enemy standing there during the later steps.
        Assert.Single(enemy.pointsOfInterest);
        Step(120);
        var at = enemy.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 3f), at) < 0.2f, $"at {at}");
        Step(60);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 3f), enemy.Transform.Position) < 0.2f);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void An_enemy_finds_an_obstacle_in_its_way_walks_round_it_by_its_waypoints_and_then_heads_straight_on()
    {
        // The straight line at x = 0.3 runs through the box, which spans -1 to 1 in x and -0.5 to
        // 0.5 in z, so the enemy cannot arrive without a detour.
        var enemy = Enemy(new Vector3(0.3f, 0f, -5f), new Vector3(0.3f, 0f, 5f));
        var obstacle = Obstacle(Vector3.Zero);
        Entry([], [enemy], [obstacle]);
        var visited = new List<C_ObsticlePoint>();
        bool wentAround = false;
        // Gives up after 600 frames, ten seconds, so an enemy that gets stuck fails the distance
        // check below instead of looping forever.
        for (int i = 0; i < 600 && Vector3.Distance(enemy.Transform.Position, new Vector3(0.3f, 0f, 5f)) >= 0.2f; i++)
        {
            Step();
            var p = enemy.Transform.Position;
            // Tests the enemy's centre against the half extents of the box; the enemy's own width
            // is not counted.
            Assert.False(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 0.5f, $"walked into the obstacle at {p}");
            // A cleared rayCastObsticle marks the frames in which the enemy follows waypoints. A
            // waypoint is recorded only when it differs from the last one, so many frames spent on
            // one target add a single entry.
            if (!enemy.rayCastObsticle)
            {
                wentAround = true;
                if (visited.Count == 0 || visited[^1] != enemy.obsticlePoint) visited.Add(enemy.obsticlePoint!);
            }
        }

        Assert.True(Vector3.Distance(enemy.Transform.Position, new Vector3(0.3f, 0f, 5f)) < 0.2f, $"stuck at {enemy.Transform.Position}");
        Assert.True(wentAround);
        Assert.True(Log.Contains("<color=red>Obsticle found!</color>"));
        // the nearest waypoint is the one behind the obstacle (index 4); from there it goes on along the ring
        var ring = obstacle.obsticlePoints;
        Assert.Same(ring[4], visited[0]);
        // Consecutive entries must be linked by next, which proves that it went round in one
        // direction without skipping or turning back.
        for (int i = 1; i < visited.Count; i++) Assert.Same(visited[i - 1].next, visited[i]);
        Assert.True(enemy.rayCastObsticle);
    }

    [Fact]
    public void An_obstacle_beyond_the_point_of_interest_is_not_in_the_way()
    {
        // The target at z = -2 comes before the near face of the box at z = -0.5. The enemy needs
        // 3 units and has three seconds at 2 units a second, ample time to arrive.
        var enemy = Enemy(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, -2f));
        Entry([], [enemy], [Obstacle(Vector3.Zero)]);
        Step(180);
        Assert.True(enemy.rayCastObsticle);
        Assert.False(Log.Contains("Obsticle found!"));
        Assert.True(Vector3.Distance(enemy.Transform.Position, new Vector3(0f, 0f, -2f)) < 0.2f);
    }

    [Fact]
    public void Space_attacks_only_with_an_enemy_in_reach_and_then_waits_out_the_cooldown()
    {
        var player = Player(Vector3.Zero);
        var enemy = Enemy(new Vector3(5f, 0f, 0f));
        var entry = Entry([player], [enemy]);
        Step();
        var attack = entry.attacking!;
        Assert.False(attack.canAttack);
        // The key is down for a single frame with the enemy 5 units away, outside the reach of
        // 1.5. Such a press must not start the cooldown.
        InputFeed.KeyDown(Key.Space);
        Step();
        InputFeed.KeyUp(Key.Space);
        Assert.False(attack.attackedRecently);

        // At 1 unit the enemy is within reach. It has no points of interest, so it does not wander
        // off during the cooldown.
        enemy.Transform.Position = new Vector3(1f, 0f, 0f);
        Step();
        Assert.True(attack.canAttack);
        InputFeed.KeyDown(Key.Space);
        Step();
        InputFeed.KeyUp(Key.Space);
        Assert.False(attack.canAttack);
        Assert.True(attack.attackedRecently);

        Step(10);
        // Ten frames after the attack the cooldown must be below 0.5 - 9/60 = 0.35; comparing with
        // nine frames leaves one frame of slack.
        Assert.True(attack.cooldown < 0.5f - 9 * Frame);
        Assert.False(attack.canAttack);
        Step(25);   // past 0.5 s: the cooldown ends and is set up again
        Assert.False(attack.attackedRecently);
        Assert.Equal(0.5f, attack.cooldown);
        Step();
        Assert.True(attack.canAttack);
    }

    [Fact]
    public void A_ranged_attack_shoots_projectile_number_one_from_the_start_point_and_a_melee_one_does_nothing()
    {
        var player = Player(Vector3.Zero);
        // The player stands unrotated at the origin, so the muzzle's local position is also its
        // world position.
        var muzzle = new SceneObject("Muzzle", player.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        player.projectileStartPos = muzzle.Transform;
        var entry = Entry([player]);
        for (int i = 0; i < 2; i++)
        {
            var shot = new SceneObject($"Projectile {i}").AddComponent<C_Projectile>();
            shot.speed = 6f;
            // Both slots are filled so that the test can tell which one is fired: slot 1 must fly
            // and slot 0 must stay at the origin.
            entry.projectiles[i] = shot;
        }
        Step();

        player.attackerType = AttackerType.Melee;
        // Attack is called directly, so neither the key nor an enemy in reach is needed here.
        entry.attacking!.Attack();
        Assert.False(entry.attacking.projectileInFlight);

        player.attackerType = AttackerType.Range;
        entry.attacking.Attack();
        Assert.True(entry.attacking.projectileInFlight);
        Assert.Same(entry.projectiles[1], entry.attacking.projectile!.Projectile);
        Assert.Equal(new Vector3(0f, 0.5f, 1f), entry.projectiles[1]!.Transform.Position);
        Step(30);
        // Thirty frames are half a second, so at speed 6 the shot moves 3 units along +z, from z =
        // 1 to z = 4.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 1f + 6f * 30 * Frame), entry.projectiles[1]!.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, entry.projectiles[0]!.Transform.Position);
    }

    [Fact]
    public void A_prototype_without_players_or_obstacles_runs_its_enemies()
    {
        var enemy = Enemy(Vector3.Zero, new Vector3(0f, 0f, 2f));
        var entry = Entry([], [enemy]);
        Step(30);
        // With no players there is no attack handler, but movement must still exist because it
        // carries the enemy. Half a second at 2 units a second gives about 1 unit, well over the
        // 0.5 asked for.
        Assert.Null(entry.attacking);
        Assert.NotNull(entry.movement);
        Assert.True(enemy.Transform.Position.Z > 0.5f);
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
