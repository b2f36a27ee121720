using Engine;

namespace Tamsot.OrvaneSave;

/// <summary>The process-wide save broadcast and the delete-all call, for the developer settings.</summary>
public static class GameSave
{
    static GameSave() => EngineLoop.Resetting += () => onGameSave = null;

    public static event GameSaving? onGameSave;

    /// <summary>Asks every subscriber to save.</summary>
    public static void Save() => onGameSave?.Invoke();

    public static void DeleteRootFolder() => OrvaneSave.DeleteRootFolder();
}
