/*
 * Plays the mould puzzle, a three by three sliding board with one invisible tile as its gap.
 * Starting a game scrambles the board with ten moves and then runs the countdown; solving it stops
 * the clock, pours the metal and completes the item, while running out of time returns to the
 * menu. Tests either sit through the scramble or call SkipScramble to get a solved board at once,
 * then make moves through the board's own methods.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Input;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience;

namespace App.Tests.Roman;

public sealed class MouldPuzzleTests : RomanGameFixture
{
    readonly MoldingGame game;
    readonly CountdownTimer countdown;
    readonly SwipeInput swipes;
    readonly ExperienceSO experience = Experience("roman-mould", MouldTemplates.Brooch, MouldTemplates.Coin);

    public MouldPuzzleTests()
    {
        LookAt(new Vector3(0f, 0.6f, -0.3f), Vector3.Zero);
        var stage = new SceneObject("Stage");
        countdown = new SceneObject("Countdown", stage.Transform).AddComponent<CountdownTimer>();
        swipes = new SceneObject("Swipes", stage.Transform).AddComponent<SwipeInput>();
        var rig = RomanCharacterTemplates.BuildCameraRig(stage.Transform, "Mould Camera", new Vector3(0, 0.6f, -0.4f), new Vector3(0, 0.5f, -0.2f), Vector3.Zero, new Vector3(0, 0.7f, -0.1f));
        game = MouldTemplates.BuildMouldGame(stage.Transform, swipes, countdown, rig);
        game.experience = experience;
        game.RomanGameUI = Screen;
        var manager = new SceneObject("Manager").AddComponent<ExperienceManager>();
        // The same game and camera rig fill all three slots, so whichever craft index is looked up
        // finds the objects under test.
        manager._GameControl = [game, game, game];
        manager._rECameraControl = [rig, rig, rig];
        manager.gameType = 2;
        game.REManagerBase = manager;
        Step();
    }

    MoldTargets Board => game.moldTargets!;
    MoldItem Item => game.moldItem!;
    Coords Gap => Item.invisibleTile!.currentCoords;

    void Start()
    {
        game.Game_SetUp();
        game.Game_Play();
    }

    /// <summary>
    /// Stops the running scramble, then sets each tile's cell and its position together, since a
    /// move depends on the cells and the display on the positions. The result is a solved board
    /// with its gap at (2, 2). The countdown that follows a full scramble cannot be relied on after
    /// this.
    /// </summary>
    void SkipScramble()
    {
        Board.StopAllRoutines();
        foreach (var t in Item.tiles) t.SetTile(t.correctCoords, Board.coordPositions[t.correctCoords]);
    }

    [Fact]
    public void The_scramble_makes_ten_legal_moves_none_undoing_the_one_before_and_then_starts_the_countdown()
    {
        Start();
        Assert.False(countdown.isRunning);
        Assert.Equal(countdown.totalTime, countdown.timeRemaining);
        var gaps = new List<Coords> { Gap };
        // The wait is capped at 1800 frames, so a scramble that never ends fails the next
        // assertion instead of hanging.
        for (int i = 0; i < 30 * 60 && !countdown.isRunning; i++)
        {
            Step();
            // The gap is sampled once a frame and recorded when it changes: the starting cell plus
            // ten moves gives the 11 entries expected below.
            if (Gap != gaps[^1]) gaps.Add(Gap);
        }
        Assert.True(countdown.isRunning);
        Assert.Equal(11, gaps.Count);
        for (int k = 1; k < gaps.Count; k++)
        {
            // A distance of 1 over both axes means the gap went to a direct neighbour, never
            // diagonally. Equal cells two entries apart would mean a move had been taken straight
            // back.
            Assert.Equal(1, Math.Abs(gaps[k].x - gaps[k - 1].x) + Math.Abs(gaps[k].y - gaps[k - 1].y));
            if (k >= 2) Assert.NotEqual(gaps[k - 2], gaps[k]);
        }
        // Every tile stands on its own cell: the layout is a permutation of the grid.
        Assert.Equal(9, Item.tiles.Select(t => t.currentCoords).Distinct().Count());
    }

    [Theory]
    [InlineData(SwipeDirection.Up, false)]    // nothing below the gap at the bottom row
    [InlineData(SwipeDirection.Left, false)]  // nothing right of the gap at the right column
    [InlineData(SwipeDirection.Down, true)]
    [InlineData(SwipeDirection.Right, true)]
    public void A_swipe_slides_the_tile_beside_the_gap_into_it_and_one_from_outside_the_grid_does_nothing(SwipeDirection direction, bool moves)
    {
        Start();
        SkipScramble();
        var gap = Gap;  // (2, 2) when solved
        // A tile moves in the swipe's direction, so Down takes the tile above the gap and Right
        // the one to its left. For Up and Left this picks a cell that goes unused, as those cases
        // return early.
        var source = direction == SwipeDirection.Down ? gap.Up : gap.Left;
        var tile = Item.GetTile(source);
        bool ok = Board.PerformTileMovement(direction, 0.05f, 0.04f, true, false);
        Assert.Equal(moves, ok);
        if (!moves) { Assert.Equal(new Coords(2, 2), Gap); return; }
        // The move swaps cells at once, while the tile itself takes time to slide; its position is
        // therefore checked only after 0.3 seconds.
        Assert.Equal(source, Gap);
        Assert.Equal(gap, tile!.currentCoords);
        StepSeconds(0.3f);
        Assert.True(Vector3.Distance(tile.Transform.LocalPosition, Board.coordPositions[gap]) < 0.001f);
    }

    [Fact]
    public void A_move_that_solves_the_puzzle_stops_and_hides_the_countdown_pours_the_metal_and_completes_the_item()
    {
        Start();
        StepSeconds(1f);
        SkipScramble();
        countdown.StartTimer();
        // Down takes the board out of its solved state and Up brings the same tile back, so the
        // second swipe is the solving move. The clock still running in between shows that the
        // first did not count as solved.
        Board.SwipeInputOninputSwipeDirection(SwipeDirection.Down);
        Step();
        Assert.True(countdown.isRunning);
        Board.SwipeInputOninputSwipeDirection(SwipeDirection.Up);
        Step();
        Assert.False(countdown.isRunning);
        Assert.False(countdown.ShowPanel);
        Assert.True(Board.fluid!.fluidRenderer!.Enabled);
        Assert.Equal(1, Board.camControl!.CamGamePos);
        // Times since the solving move: the tiles are gone by 2.2 seconds, metal is flowing by
        // 2.7, the item is completed by 6.5 and the result shows by 8.1.
        StepSeconds(2.2f);
        Assert.All(Item.tiles, t => Assert.False(t.Owner.ActiveSelf));
        StepSeconds(0.5f);
        Assert.True(Board.fluid.emitter!.ParticleCount > 0);
        Assert.False(experience.romanItems![0].HasCompletedItem);
        StepSeconds(3.8f);
        Assert.True(experience.romanItems![0].HasCompletedItem);
        Assert.True(game.isPaused);
        Assert.NotEqual(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        StepSeconds(1.6f);
        Assert.Equal(RomanGameUI.GameUIState.GameResult, Screen.uIState);
    }

    [Fact]
    public void Time_running_out_goes_back_to_the_menu_without_a_result_and_keeps_the_item()
    {
        // Set before Start, because setting up the game loads the remaining time from the total.
        countdown.totalTime = 1f;
        Start();
        for (int i = 0; i < 30 * 60 && !countdown.isRunning; i++) Step();
        Assert.True(game.inGame);
        StepSeconds(1.2f);
        Assert.False(game.inGame);
        Assert.False(countdown.isRunning);
        Assert.NotEqual(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        Assert.True(game.hasLoadedItem);
        Assert.False(Item.IsDestroyed);
    }

    [Fact]
    public void A_second_game_rebuilds_the_maps_and_subscribes_the_swipe_handler_once()
    {
        Start();
        game.Game_Reset();
        game.Game_SetUp();
        game.Game_Play();
        // Two rounds must still leave one entry for each of the 9 cells and 4 directions.
        Assert.Equal(9, Board.coordPositions.Count);
        Assert.Equal(4, Board.coordOpposites.Count);
        // Cells lie 0.1 apart around the middle cell (1, 1), which sits at the origin. Column 0
        // has the positive X.
        Assert.Equal(new Vector3(0.1f, 0f, -0.1f), Board.coordPositions[new Coords(0, 0)]);
        Assert.Equal(Vector3.Zero, Board.coordPositions[new Coords(1, 1)]);
        // The event's subscribers sit in a private field of the same name, reached here by
        // reflection. Renaming the event breaks this lookup without a compile error.
        var field = typeof(SwipeInput).GetField("inputSwipeDirection", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        var handlers = (Delegate?)field!.GetValue(swipes);
        Assert.Single(handlers!.GetInvocationList());
        Assert.Equal("tile+2 1", Item.tiles[7].Owner.Name);
    }

    [Fact]
    public void Filling_clears_the_metal_and_the_renderer_stays_off_until_shown()
    {
        Start();
        var fluid = Board.fluid!;
        // Pouring is started directly, so there are particles to clear without solving the puzzle
        // first.
        fluid.emitter!.StartPouring();
        StepSeconds(0.5f);
        Assert.True(fluid.emitter.ParticleCount > 0);
        fluid.Fill();
        Assert.Equal(0, fluid.emitter.ParticleCount);
        Assert.False(fluid.fluidRenderer!.Enabled);
        Assert.False(fluid.fluidRenderer.Renderer!.Enabled);
        // Fill leaves the renderer off at both levels, and setting Show turns the underlying one
        // back on.
        fluid.Show = true;
        Assert.True(fluid.fluidRenderer.Renderer.Enabled);
    }
}
