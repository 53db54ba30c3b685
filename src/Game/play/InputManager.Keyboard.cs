using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keyboard play: the arrow keys move a focus ring over the links in sight (up and down along a
/// column, left and right to the neighbouring column's link at about the same height), and Space or
/// Enter acts as a tap on the focused link. The first arrow puts the ring on the selected link,
/// the tutorial's link, or the link nearest the middle of the screen. A mouse press hides the ring
/// until a key is used again.
/// </summary>
public sealed partial class InputManager
{
    /// <summary>How far (world units across) two links may stand apart and still count as one column.</summary>
    const float ColumnTolerance = 0.6f;

    Link? _focused;
    bool _focusShown;

    /// <summary>The link under the keyboard's ring, while the ring shows (not while a panel covers the chain or the level is over).</summary>
    public Link? FocusedLink =>
        _focusShown && _focused is { IsDestroyed: false } && GameManager.instance is { GameState: GameState.Gameplay } && !GuiIsBlockingScreen()
            ? _focused : null;

    void HideFocus() => _focusShown = false;

    void MoveFocus(InputState input, ChainManager chain)
    {
        var keys = input.KeysPressedThisFrame;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key is not (Key.Up or Key.Down or Key.Left or Key.Right)) continue;
            if (!_focusShown || !InSight(_focused, chain))
            {
                _focused = StartingFocus(chain);
                _focusShown = _focused is not null;
                continue;
            }
            _focused = Neighbour(_focused!, key, chain) ?? _focused;
        }
    }

    bool PressFocused(InputState input, ChainManager chain)
    {
        if (!input.KeyPressed(Key.Space) && !input.KeyPressed(Key.Enter)) return false;
        if (FocusedLink is not { } link || !InSight(link, chain)) return false;
        OnLinkTapped(link, chain);
        return true;
    }

    static bool InSight(Link? link, ChainManager chain)
    {
        if (link is null || link.IsDestroyed) return false;
        int index = chain.Links.IndexOf(link);
        return index >= 0 && index < ChainGeometry.FirstInvisibleIndex;
    }

    Link? StartingFocus(ChainManager chain)
    {
        if (InSight(_selectedLink, chain)) return _selectedLink;
        if (IsTutorialMode && InSight(OnlyClickableLink, chain)) return OnlyClickableLink;
        var camera = World.MainCamera();
        if (camera is null) return null;
        var middle = new Vector2(World.Screen.Width, World.Screen.Height) * 0.5f;
        Link? best = null;
        float bestDistance = float.MaxValue;
        int sight = Math.Min(chain.Links.Count, ChainGeometry.FirstInvisibleIndex);
        for (int i = 0; i < sight; i++)
        {
            var p = camera.WorldToScreenPoint(chain.Links[i].Transform.Position);
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), middle);
            if (d < bestDistance) { bestDistance = d; best = chain.Links[i]; }
        }
        return best;
    }

    /// <summary>
    /// The link in sight next to <paramref name="from"/> in the arrow's direction: along its column
    /// for up and down (the nearest one higher or lower on the screen), or in the nearest column to
    /// that side for left and right (the one at the closest height); none at the chain's edge.
    /// </summary>
    Link? Neighbour(Link from, Key key, ChainManager chain)
    {
        var camera = World.MainCamera();
        if (camera is null) return null;
        var origin = from.Transform.Position;
        float originY = camera.WorldToScreenPoint(origin).Y;
        bool vertical = key is Key.Up or Key.Down;
        float sign = key is Key.Up or Key.Right ? 1f : -1f;
        // Screen right is the camera's right; links are told apart across by their world offset along it.
        var right = camera.Transform.Right;
        float originX = Vector3.Dot(origin, right);

        Link? best = null;
        float bestColumn = float.MaxValue, bestHeight = float.MaxValue;
        int sight = Math.Min(chain.Links.Count, ChainGeometry.FirstInvisibleIndex);
        for (int i = 0; i < sight; i++)
        {
            var link = chain.Links[i];
            if (ReferenceEquals(link, from)) continue;
            var p = link.Transform.Position;
            float across = Vector3.Dot(p, right) - originX;
            float up = camera.WorldToScreenPoint(p).Y - originY;
            if (vertical)
            {
                if (MathF.Abs(across) > ColumnTolerance || up * sign <= 0f) continue;
                if (MathF.Abs(up) < bestHeight) { bestHeight = MathF.Abs(up); best = link; }
            }
            else
            {
                if (across * sign <= ColumnTolerance) continue;
                // The nearest column first, then the nearest height in it.
                float column = MathF.Max(1f, MathF.Round(MathF.Abs(across) / ChainGeometry.ColumnSpacing));
                if (column < bestColumn || (column == bestColumn && MathF.Abs(up) < bestHeight))
                {
                    bestColumn = column;
                    bestHeight = MathF.Abs(up);
                    best = link;
                }
            }
        }
        return best;
    }
}
