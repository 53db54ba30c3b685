using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The menu screen, shown between entering the menu state and the level starting.</summary>
public sealed class MenuScreen : Component
{
    GUIScreen? _screen;

    protected override void Awake()
    {
        _screen = GetComponent<GUIScreen>();
        _screen?.PreOpenEvent.AddListener(OnShow);
    }

    void OnShow() { }

    void OnHide() { }
}
