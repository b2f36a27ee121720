/*
 * Runs one round of a 3 × 3 sliding puzzle on the item it is given. Play_Game lays out the nine
 * cells, attaches the swipe handler and starts the scramble routine, whose end starts the
 * countdown. Scramble and swipes both go through PerformTileMovement, which swaps a neighbouring
 * tile with the gap; after a swipe it also starts the check, and a solved board runs the timed
 * completion up to the item's callback. Game_Reset must come before the next Play_Game, because a
 * handler attached twice would move two tiles per swipe.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Play2DSFX = Tamsot.OrvaneSFX.Play2DSFX;
using Tamsot.OrvaneTools.Input;

namespace Wanderlit.RomanExperience;

/// <summary>
/// The mould puzzle's board: lays out the tiles, scrambles them with random legal moves, slides tiles on swipes,
/// checks for the solution and plays the completion (the mould appears and the metal is poured).
/// </summary>
public class MoldTargets : Component
{
    static readonly WaitSeconds ScrambleStart = Wait.Seconds(0.75f);
    static readonly WaitSeconds BeforeMould = Wait.Seconds(2f);
    static readonly WaitSeconds BeforeFill = Wait.Seconds(0.8f);
    static readonly WaitSeconds BeforeSuccess = Wait.Seconds(3.5f);
    static readonly SwipeDirection[] Directions = [SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.Right];

    public int shuffleMoves = 50;
    /// <summary>Distance between tile centres (table units).</summary>
    public float mouldScale = 0.1f;
    public SwipeInput? swipeInput;
    public int numberOfStartingMoves = 10;
    public MoldItem? moldItem;
    /// <summary>
    /// Cell centres in the space of the tiles' parent, keyed by column and row; a missing key means
    /// off the board.
    /// </summary>
    public Dictionary<Coords, Vector3> coordPositions = new();
    public Dictionary<SwipeDirection, SwipeDirection> coordOpposites = new();
    /// <summary>Seconds per scramble move, and the wait between scramble moves.</summary>
    public float startTileMoveDuration = 0.5f;
    public float startTileSmoothTime = 0.5f;
    public float tileMoveDuration = 0.05f;
    public float tileSmoothTime = 0.5f;
    public Play2DSFX? sfx;
    public PuzzleHolder? puzzleHolder;
    public MoldFluid? fluid;
    public RECameraControl? camControl;
    public ParticleEmitter? successParticles;
    public CountdownTimer? CountdownTimer;
    public bool checkingCorrect;

    readonly SwipeInput.InputSwipeDirection swipeHandler;
    readonly List<SwipeDirection> available = new(4);
    WaitSeconds? scrambleStep;

    public MoldTargets() => swipeHandler = SwipeInputOninputSwipeDirection;

    public void Play_Game(MoldItem item)
    {
        if (camControl != null) camControl.CamGamePos = 0;
        moldItem = item;
        coordPositions.Clear();
        coordOpposites.Clear();
        puzzleHolder?.SetMesh(moldItem.completeMesh);
        coordOpposites.Add(SwipeDirection.Up, SwipeDirection.Down);
        coordOpposites.Add(SwipeDirection.Down, SwipeDirection.Up);
        coordOpposites.Add(SwipeDirection.Left, SwipeDirection.Right);
        coordOpposites.Add(SwipeDirection.Right, SwipeDirection.Left);
        if (fluid != null)
        {
            fluid.Show = false;
            // Despite its name, Fill empties: it clears the particles and hides the renderer, so
            // metal from an earlier round is gone.
            fluid.Fill();
        }
        for (int i = 0; i < 9; i++)
        {
            int x = i % 3, y = i / 3;
            // Columns run towards negative X and rows towards positive Z: with the 0.1 scale,
            // index 5 is cell (2, 1) and lies at (-0.1, 0, 0).
            var position = new Vector3(mouldScale * (1 - x), 0f, mouldScale * (y - 1));
            var c = new Coords(x, y);
            coordPositions.Add(c, position);
            var tile = i < moldItem.tiles.Length ? moldItem.tiles[i] : null;
            if (tile == null) continue;
            // Makes this cell both the tile's home and its present place, so the board stands
            // solved until the scramble moves something.
            tile.MStart(c, position);
            tile.Owner.Name = "tile+" + y.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + x.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        StartRoutine(RandomiseFromStart());
        if (swipeInput != null)
        {
            swipeInput.inputSwipeDirection += swipeHandler;
            swipeInput.Activate();
        }
    }

    /// <summary>Slides the tile on the far side of the gap into it; false when there is no such tile.</summary>
    public bool PerformTileMovement(SwipeDirection direction, float moveDuration, float speed, bool transition, bool fromStart)
    {
        if (moldItem?.invisibleTile is not { } gapTile) return false;
        var g = gapTile.currentCoords;
        // The swipe names the way the tile travels, so the source cell lies on the opposite side
        // of the gap: with the gap at (1, 1), Up takes the tile from (1, 2). The default arm is
        // Left.
        var s = direction switch
        {
            SwipeDirection.Up => new Coords(g.x, g.y + 1),
            SwipeDirection.Right => new Coords(g.x - 1, g.y),
            SwipeDirection.Down => new Coords(g.x, g.y - 1),
            _ => new Coords(g.x + 1, g.y),
        };
        if (!coordPositions.ContainsKey(s)) return false;
        var tile = moldItem.GetTile(s);
        if (tile == null) return false;
        sfx?.PlayAudio();
        if (transition)
        {
            // Both halves of the swap change the logical cells at once, so the next move may start
            // while the tiles still glide.
            tile.SwapTile(g, coordPositions[g], moveDuration, speed);
            gapTile.SwapTile(s, coordPositions[s], moveDuration, speed);
        }
        else
        {
            tile.SetTile(g, coordPositions[g]);
            gapTile.SetTile(s, coordPositions[s]);
        }
        // Scramble moves skip the check, or a walk that passes through the solved layout would set
        // off the completion.
        if (!fromStart) StartRoutine(CheckCorrectPositions());
        return true;
    }

    public void SwipeInputOninputSwipeDirection(SwipeDirection direction) =>
        PerformTileMovement(direction, tileMoveDuration, tileSmoothTime, true, false);

    /// <summary>A random walk of the gap that never undoes its previous move, so the puzzle stays solvable.</summary>
    public IEnumerator RandomiseFromStart()
    {
        yield return ScrambleStart;
        if (scrambleStep == null || scrambleStep.Seconds != startTileMoveDuration) scrambleStep = Wait.Seconds(startTileMoveDuration);
        var previous = SwipeDirection.Down;
        for (int m = 0; m < numberOfStartingMoves; m++)
        {
            available.Clear();
            available.AddRange(Directions);
            // Undoing the last move is ruled out: after Up, Down is dropped. Even a gap in a
            // corner then keeps one legal direction.
            if (m > 0) available.Remove(coordOpposites[previous]);
            bool ok = false;
            while (!ok && available.Count > 0)
            {
                int k = Rand.Range(0, available.Count);
                var d = available[k];
                ok = PerformTileMovement(d, startTileMoveDuration, startTileSmoothTime, true, true);
                if (ok) previous = d;
                else available.RemoveAt(k);
                // A failed try also waits a full step, so the scramble's length varies; ten moves
                // at 0.5 seconds take at least 5 seconds.
                yield return scrambleStep;
            }
        }
        CountdownTimer?.StartTimer();
    }

    public IEnumerator CheckCorrectPositions()
    {
        checkingCorrect = true;
        int correct = 0;
        var tiles = moldItem?.tiles ?? [];
        // The gap is counted too and an empty slot never counts, so nine slots need nine placed
        // tiles.
        foreach (var t in tiles) if (t != null && t.IsCorrectPosition()) correct++;
        if (tiles.Length == 0 || correct < tiles.Length)
        {
            checkingCorrect = false;
            yield break;
        }

        // The clock and the swipes are halted before the sequence, whose waits add up to 6.3
        // seconds (2 + 0.8 + 3.5).
        CountdownTimer?.Pause();
        swipeInput?.DeActivate();
        if (fluid != null)
        {
            fluid.Show = true;
            fluid.ActivateSolver(false);
        }
        if (camControl != null) camControl.CamGamePos = 1;
        yield return BeforeMould;

        puzzleHolder?.Complete();
        foreach (var t in tiles) t?.Owner.SetActive(false);
        fluid?.ActivateSolver(true);
        fluid?.Pour();
        yield return BeforeFill;

        if (puzzleHolder != null) puzzleHolder.Fill = true;
        yield return BeforeSuccess;

        successParticles?.Play();
        // MoldingGame passes its OnMoldComplete to the item's Load as the completion callback; the
        // result screen follows from there.
        moldItem?.onPotComplete?.Invoke();
        checkingCorrect = false;
    }

    public void Game_Reset()
    {
        if (swipeInput != null) swipeInput.inputSwipeDirection -= swipeHandler;
        puzzleHolder?.Reset();
        // Cuts off a scramble or completion under way; tile slides run on the tiles themselves and
        // are not stopped here.
        StopAllRoutines();
        if (CountdownTimer != null) CountdownTimer.ShowPanel = false;
        if (fluid != null) fluid.Show = false;
    }

    public void Game_End() => StopAllRoutines();

    protected override void OnDestroyed()
    {
        if (swipeInput != null) swipeInput.inputSwipeDirection -= swipeHandler;
    }
}
