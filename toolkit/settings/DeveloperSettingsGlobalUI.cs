using Engine;
using Tamsot.OrvaneUI;

namespace Tamsot.OrvaneSettings;

/// <summary>The developer settings screen: its controls, wired by <see cref="DeveloperSettings"/>.</summary>
public class DeveloperSettingsGlobalUI : MenuBase
{
    public OrvaneUIButton? restartGameBtn;
    public OrvaneUISlider? gameSpeedSlider;
    public Label? gameSpeedValueTxt;
    public OrvaneUIButton? quitGameBtn;
    public Label? versionTxt;
    public Dropdown? graphicsDropdown;
    public OrvaneUIButton? saveGameBtn;
    public OrvaneUIButton? deleteSaveGameBtn;
}
