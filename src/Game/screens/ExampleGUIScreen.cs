using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The example screen's own component: its close button asks the manager to remove it.</summary>
public sealed class ExampleGUIScreen : Component
{
    public Button? CloseButton;
    GUIScreen? _screen;

    protected override void Awake()
    {
        _screen = GetComponent<GUIScreen>();
        CloseButton?.OnClick.AddListener(Example_CloseGuiScreen);
    }

    void Example_CloseGuiScreen()
    {
        if (_screen is not null) GUIManager.instance.RemoveGUIScreen(_screen.GUIScreenType);
    }
}
