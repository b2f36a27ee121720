using Engine;
using Wanderlit.RomanExperience.Dialogue;
using Wanderlit.RomanExperience.Pottery;

namespace Wanderlit.RomanExperience;

/// <summary>The mould puzzle item: nine tiles in reading order, one of them the invisible gap, and the finished mould's mesh.</summary>
public class MoldItem : RomanItem
{
    /// <summary>Nine tiles; the index is the solved position in reading order.</summary>
    public MoldTile[] tiles = new MoldTile[9];
    /// <summary>The gap; one of the nine.</summary>
    public MoldTile? invisibleTile;
    public Mesh? completeMesh;

    public override void Load(PotteryGame.PotCallback? potComplete, PotteryGame.PotCallback? potFail, PotteryGame.PotCallback? stateComplete,
        PotteryGame.PotCallback? featureComplete, PotteryGame.PotCallback? featureStart, PotteryGame.PotStateCallback? stateStart,
        DialogueManager? dialogueManager)
    {
        base.Load(potComplete, potFail, stateComplete, featureComplete, featureStart, stateStart, dialogueManager);
        for (int i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] == null) continue;
            tiles[i].correctCoords = tiles[i].currentCoords = new Coords(i % 3, i / 3);
        }
    }

    /// <summary>The first tile in array order that stands at <paramref name="coords"/>, or null.</summary>
    public MoldTile? GetTile(Coords coords)
    {
        foreach (var t in tiles)
            if (t != null && t.currentCoords == coords) return t;
        return null;
    }

    public override void Item_Update() { }

    public void CompleteItem() => onPotComplete?.Invoke();
}
