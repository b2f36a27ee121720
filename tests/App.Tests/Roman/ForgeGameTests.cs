/*
 * Plays the forge game, in which a tap counts as a hit when a moving cursor lies inside the bar's
 * sweet spot. The constructor builds the stage, the bar's canvas and a two-item experience; Start
 * then sets up and plays the game, and Strike forces a hit or a miss by placing the sweet spot.
 * After a strike the game is busy changing target and ignores taps, so tests wait for that to end
 * before striking again. Ten hits finish the item, pause the game and later bring up the result.
 */
using System.Numerics;
using Engine;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience;

namespace App.Tests.Roman;

public sealed class ForgeGameTests : RomanGameFixture
{
    static readonly Vector2 Tap = new(200, 500);
    readonly ForgeGame game;
    readonly ExperienceSO experience = Experience("roman-forge", ForgeTemplates.Knife, ForgeTemplates.Horseshoe);
    readonly Canvas canvas;

    public ForgeGameTests()
    {
        LookAt(new Vector3(0f, 0.5f, -0.6f), Vector3.Zero);
        canvas = UiBuild.Canvas("Forge UI", 1);
        game = ForgeTemplates.BuildForgeGame(new SceneObject("Stage").Transform, canvas.Transform, Cam.Transform);
        game.experience = experience;
        game.RomanGameUI = Screen;
        Step();
    }

    ForgeUIBar Bar => game.forgeTargets!.forgeUIBar!;
    ForgeItem Item => game.forgeItem!;

    void Start()
    {
        game.Game_SetUp();
        game.Game_Play();
        // The strikes and bounds below read the bar's width, so the layout has to be worked out
        // before they run.
        canvas.UpdateLayout();
    }

    // The cursor stands at the bar's left end; the sweet spot decides the strike.
    void Strike(bool hit)
    {
        // Zero speed keeps the cursor at the start while the frames of the tap pass, so chance
        // plays no part in the outcome.
        Bar.cursorSpeed = 0f;
        Bar.time = 0f;
        Step();
        float w = Bar.holderRect!.Width;
        // A hit stretches the spot over the whole bar from 0 to w. A miss leaves 10 units at the
        // far right, from w - 10 to w, away from the cursor at 0.
        Bar.sweetSpotRect!.Size = new Vector2(hit ? w : 10f, Bar.holderRect.Height);
        Bar.sweetSpotRect.AnchoredPosition = new Vector2(hit ? 0f : w - 10f, 0f);
        Press(Tap);
        // Press and release each get a frame of their own, so that the game can see the finger go
        // down and come up.
        Step();
        Release(Tap);
        Step();
    }

    void WaitForAim(int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames && game.forgeTargets!.inChangingTargetProcess; i++) Step();
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(1.01f, false)]
    public void A_cursor_on_either_edge_of_the_sweet_spot_is_a_hit(float along, bool hit)
    {
        Start();
        Bar.sweetSpotRect!.Size = new Vector2(40f, 28f);
        Bar.sweetSpotRect.AnchoredPosition = new Vector2(100f, 0f);
        // The spot runs from 100 to 140. An along of 1 puts the cursor at 140, still a hit, while
        // 1.01 puts it at 140.4 and -0.01 at 99.6, both misses.
        Bar.cursor!.AnchoredPosition = new Vector2(100f + 40f * along, 0f);
        Assert.Equal(hit, Bar.CheckInSweetSpot());
        Assert.Equal(hit, Bar.deltaSweetSpot);
    }

    [Fact]
    public void The_cursor_starts_each_game_at_the_left_end_and_its_local_and_anchored_measures_agree()
    {
        Start();
        Step();
        Assert.InRange(Bar.cursor!.AnchoredPosition.X, 0f, 260f * Frame * 2f + 0.01f);
        // The anchored position is measured from the bar's left edge and the local one from its
        // centre, hence the half width between them.
        Assert.Equal(Bar.cursor.Transform.LocalPosition.X + Bar.holderRect!.Width / 2f, Bar.cursor.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_sweet_spot_is_never_narrower_than_the_minimum_nor_wider_than_half_the_bar_and_stays_inside()
    {
        Start();
        float w = Bar.holderRect!.Width;
        for (int i = 0; i < 300; i++)
        {
            Bar.SetSweetSpot();
            var spot = Bar.sweetSpotRect!;
            Assert.InRange(spot.Width, Bar.minWidth, w * 0.5f);
            Assert.InRange(spot.AnchoredPosition.X, 0f, w - spot.Width);
        }
    }

    [Fact]
    public void Ten_hits_finish_the_item_whatever_the_misses_and_the_shape_changes_at_the_authored_counts()
    {
        Start();
        StepSeconds(0.6f);
        Assert.True(game.forgeTargets!.hands!.showHands);
        var shapes = new List<int>();
        int strikes = 0;
        while (Item.currentHits < 10 && strikes < 40)
        {
            WaitForAim();
            // Strikes 1, 4, 7, 10 and 13, counted from 0, miss, so the tenth hit comes with the
            // fifteenth strike, well inside the limit of 40.
            bool hit = strikes % 3 != 1;  // every third strike misses
            Strike(hit);
            strikes++;
            int shown = Array.FindIndex(Item.states, s => s.state!.ActiveSelf);
            shapes.Add(shown);
            // Integer division gives the shape: 2, 5 and 8 hits still show shapes 0, 1 and 2, and
            // 3, 6 and 9 hits move on to 1, 2 and 3.
            if (Item.currentHits is 2 or 5 or 8) Assert.Equal(Item.currentHits / 3, shown);
            if (Item.currentHits is 3 or 6 or 9) Assert.Equal(Item.currentHits / 3, shown);
        }
        Assert.Equal(10, Item.currentHits);
        Assert.True(strikes > 10);
        Assert.True(game.isPaused);
        Assert.False(Bar.ShowBar);
        Assert.NotEqual(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        StepSeconds(1.6f);
        Assert.Equal(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        Assert.True(experience.romanItems![0].HasCompletedItem);
    }

    [Fact]
    public void Taps_during_a_strike_are_ignored_and_a_miss_holds_the_next_strike_for_two_seconds()
    {
        Start();
        Strike(hit: false);
        Assert.True(game.forgeTargets!.inChangingTargetProcess);
        StepSeconds(1.5f);
        // This strike would hit, but it falls within the hold after the miss, so the count stays
        // at 0.
        Strike(hit: true);
        Assert.Equal(0, Item.currentHits);
        StepSeconds(0.7f);
        Assert.False(game.forgeTargets.inChangingTargetProcess);
        Strike(hit: true);
        Assert.Equal(1, Item.currentHits);
        // A hit holds for much less time than a miss: still busy after 0.2 seconds, free again by
        // 0.55.
        StepSeconds(0.2f);
        Assert.True(game.forgeTargets.inChangingTargetProcess);
        StepSeconds(0.35f);
        Assert.False(game.forgeTargets.inChangingTargetProcess);
    }

    [Fact]
    public void Returning_to_the_menu_takes_the_hands_off_the_item_and_back_to_their_place()
    {
        var hands = game.forgeTargets!.hands!;
        // Read before the game starts, because playing ties the hands to the item and moves them
        // away.
        var home = hands.positionConstraint!.Transform.Position;
        Start();
        StepSeconds(0.2f);
        Assert.Equal(1, hands.positionConstraint.SourceCount);
        game.Game_Reset();
        Assert.Equal(0, hands.positionConstraint.SourceCount);
        Assert.False(hands.positionConstraint.IsActive);
        Assert.Equal(home, hands.positionConstraint.Transform.Position);
        StepSeconds(0.6f);
        Assert.False(hands.showHands);
    }
}
