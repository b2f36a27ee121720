using Engine;

namespace Tamsot.OrvaneSettings;

/// <summary>Switches the engine's quality level; each level carries the render pipeline it uses, so the switch selects that too.</summary>
public class GameGraphicSettings : Component
{
    int _numberOfQualityLevels = -1;

    /// <summary>The number of quality levels the engine offers, read once on first use.</summary>
    public int numberOfQualityLevels
    {
        get
        {
            if (_numberOfQualityLevels <= 0) _numberOfQualityLevels = QualityLevels.Count;
            return _numberOfQualityLevels;
        }
    }

    /// <summary>Switches to the level, expensive changes included; a level out of range does nothing.</summary>
    public void ChangeQualityLevel(int qLevel)
    {
        // The engine clamps a negative index to the lowest level; a drop-down never sends one, anything else is a mistake.
        if (qLevel < 0 || qLevel >= numberOfQualityLevels) return;
        QualityLevels.Set(qLevel, applyExpensiveChanges: true);
    }
}
