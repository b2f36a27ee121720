using Engine;

namespace Tamsot.OrvaneTools.Input;

/// <summary>Receives every phase of each action of the map "Tools".</summary>
public interface IToolsActions
{
    void OnTapPress(ActionContext context);
    void OnTapPosition(ActionContext context);
    void OnTapUp(ActionContext context);
    void OnMouse(ActionContext context);
    void OnController(ActionContext context);
    void OnTouch(ActionContext context);
}
