using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>A sample of driving the screen manager by hand: shows and removes the example screen.</summary>
public sealed class ExampleController : Component
{
    public void ShowExampleGUI() => GUIManager.instance.GetGUIScreen(GUIScreenType.Example, true, true);

    public void RemoveExampleGUI() => GUIManager.instance.RemoveGUIScreen(GUIScreenType.Example);
}
