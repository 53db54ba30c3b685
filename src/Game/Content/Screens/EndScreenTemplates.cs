/*
 * Assembles three screen hierarchies entirely in code and returns the root object of each to the
 * caller. Every builder starts from UiBuild.ScreenRoot, which is given the screen's name, its
 * GUIScreenType and the shared sorting order. The win and lose screens then lay their parts out on
 * a card from the Card helper, while the menu paints straight onto its root. Parts that vary from
 * game to game are built empty or hidden and handed to fields of WinScreen or LoseScreen, so a
 * part that is not assigned there is out of that component's reach through its fields.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Builds the win ("WinScreen"), lose ("LoseScreen") and menu ("MenuScreen") screen templates.</summary>
public static class EndScreenTemplates
{
    public const string WinName = "WinScreen";
    public const string LoseName = "LoseScreen";
    public const string MenuName = "MenuScreen";
    /// <summary>
    /// Above the HUD's 100, so these screens cover the game, and below the gem collect panel's 300
    /// and the consent notice's 1000, which must still cover them.
    /// </summary>
    public const int SortOrder = 110;
    /// <summary>Room kept round a card when the window is too small for it (the card is scaled down to keep it).</summary>
    public const float CardMargin = 24f;

    /// <summary>
    /// Offsets are in the card's own units: blocks hung from its top have a negative y, and the
    /// buttons stand on a positive y from its bottom. Moving one block leaves the others where they
    /// are, so check for overlap by hand.
    /// </summary>
    public static SceneObject BuildWin(World world)
    {
        var (root, rect, _) = UiBuild.ScreenRoot(world, WinName, GUIScreenType.GameoverWin, SortOrder);
        var win = root.AddComponent<WinScreen>();
        var card = Card(rect, new Vector2(420f, 560f));

        var stars = UiBuild.Box(card, "Stars", UiBuild.Top, new Vector2(0f, -34f), new Vector2(300f, 96f));
        var rating = new Image[3];
        // Running from -1 to 1 lets i serve as side and direction, with i + 1 as the array index.
        // For i = -1, Star0 sits at x -92 and y -6, 70 wide and turned 12 degrees; for i = 0,
        // Star1 is upright, 92 wide and 6 above the centre.
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 92f : 70f;
            var star = UiBuild.Box(stars, $"Star{i + 1}", UiBuild.Centre, new Vector2(i * 92f, i == 0 ? 6f : -6f), new Vector2(size, size));
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, -i * 12f);
            rating[i + 1] = UiBuild.Paint(star, ScreenPalette.Gold);
            rating[i + 1].Sprite = new Sprite("star");
        }
        win.RatingStars = rating;
        win.EarnedColor = ScreenPalette.Gold;
        win.MissedColor = ScreenPalette.Locked;
        // Empty strings mark texts whose value is unknown at build time; fixed captions such as
        // Cleared pass a text-table lookup instead.
        win.LevelText = UiBuild.Text(UiBuild.Box(card, "Level", UiBuild.Top, new Vector2(0f, -150f), new Vector2(380f, 80f)), "", 64f, ScreenPalette.Text, bold: true);
        UiBuild.Text(UiBuild.Box(card, "Cleared", UiBuild.Top, new Vector2(0f, -232f), new Vector2(380f, 40f)), t => t.Cleared, 30f, ScreenPalette.Teal, bold: true);
        win.MovesText = UiBuild.Text(UiBuild.Box(card, "Moves", UiBuild.Top, new Vector2(0f, -272f), new Vector2(380f, 30f)), "", 22f, ScreenPalette.MutedText, bold: true);
        win.ScoreText = UiBuild.Text(UiBuild.Box(card, "Score", UiBuild.Top, new Vector2(0f, -312f), new Vector2(380f, 46f)), "", 36f, ScreenPalette.Gold, bold: true);
        win.StarsText = UiBuild.Text(UiBuild.Box(card, "StarsCollected", UiBuild.Top, new Vector2(0f, -356f), new Vector2(380f, 36f)), "", 26f, ScreenPalette.Text, bold: true);
        win.CodeText = UiBuild.Text(UiBuild.Box(card, "ChainCode", UiBuild.Top, new Vector2(0f, -398f), new Vector2(380f, 30f)), "", 22f, ScreenPalette.MutedText, bold: true);

        // A new best rating: a small gold badge over the stars' right shoulder.
        var best = UiBuild.Box(card, "NewBest", UiBuild.TopRight, new Vector2(-16f, -16f), new Vector2(150f, 36f));
        best.Transform.LocalEulerAngles = new Vector3(0f, 0f, -8f);
        UiBuild.Paint(best, ScreenPalette.Gold, 18f);
        UiBuild.Text(UiBuild.Fill(best, "Text"), t => t.NewBestRating, 22f, ScreenPalette.Backdrop, bold: true).ShrinkToFit = true;
        // Hidden from the start, so the badge appears only once something activates it through
        // NewBestBadge.
        best.SceneObject.SetActive(false);
        win.NewBestBadge = best.SceneObject;

        // Centred on x = 56 and 250 wide, this spans -69 to 181; LevelMap spans -196 to -76. That
        // leaves 7 units between them, so widening either means moving the other.
        var next = UiBuild.Box(card, "NextLevel", UiBuild.Bottom, new Vector2(56f, 36f), new Vector2(250f, 84f));
        win.NextLevelButton = UiBuild.TextButton(next, t => t.Next, ScreenPalette.Orange, 38f);
        GuardAgainstSecondPress(win.NextLevelButton);
        var map = UiBuild.Box(card, "LevelMap", UiBuild.Bottom, new Vector2(-136f, 36f), new Vector2(120f, 84f));
        win.LevelMapButton = UiBuild.TextButton(map, t => t.LevelMapButton, ScreenPalette.Sky, 26f);
        return root;
    }

    public static SceneObject BuildLose(World world)
    {
        var (root, rect, _) = UiBuild.ScreenRoot(world, LoseName, GUIScreenType.GameoverLose, SortOrder);
        var lose = root.AddComponent<LoseScreen>();
        var card = Card(rect, new Vector2(420f, 340f));

        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -44f), new Vector2(380f, 70f)), t => t.GameOver, 50f, ScreenPalette.Text, bold: true);
        lose.ScoreText = UiBuild.Text(UiBuild.Box(card, "Score", UiBuild.Top, new Vector2(0f, -116f), new Vector2(380f, 50f)), "", 36f, ScreenPalette.Gold, bold: true);
        var best = UiBuild.Box(card, "Highscore", UiBuild.Top, new Vector2(0f, -170f), new Vector2(220f, 40f));
        UiBuild.Paint(best, ScreenPalette.Gold, 20f);
        UiBuild.Text(UiBuild.Fill(best, "Text"), t => t.NewBest, 24f, ScreenPalette.Backdrop, bold: true);
        best.SceneObject.SetActive(false);
        lose.HighscorePanel = best.SceneObject;

        var restart = UiBuild.Box(card, "Restart", UiBuild.Bottom, new Vector2(0f, 36f), new Vector2(260f, 84f));
        lose.RestartButton = UiBuild.TextButton(restart, t => t.Restart, ScreenPalette.Teal, 36f);
        GuardAgainstSecondPress(lose.RestartButton);
        return root;
    }

    public static SceneObject BuildMenu(World world)
    {
        var (root, rect, _) = UiBuild.ScreenRoot(world, MenuName, GUIScreenType.Menu, SortOrder);
        root.AddComponent<MenuScreen>();
        // The backdrop is painted on the root itself and takes touches, so the menu needs no
        // separate dim.
        UiBuild.Paint(rect, ScreenPalette.Backdrop, raycast: true);
        var title = UiBuild.Box(rect, "Title", UiBuild.Centre, new Vector2(0f, 40f), new Vector2(480f, 90f));
        // A literal rather than a text-table lookup, so the title reads the same in every
        // language.
        UiBuild.Text(title, "LINKWORK", 72f, ScreenPalette.Text, bold: true);
        var links = UiBuild.Box(rect, "Links", UiBuild.Centre, new Vector2(0f, -50f), new Vector2(200f, 40f));
        var colours = new[] { ScreenPalette.Sky, ScreenPalette.Orange, ScreenPalette.Teal, ScreenPalette.Gold };
        for (int i = 0; i < colours.Length; i++)
        {
            // Centres fall at -66, -22, 22 and 66. Each link is 54 wide on a 44 step, so
            // neighbours overlap by 10 like a chain. The 1.5 is half of (4 - 1) and must change
            // with the number of colours to keep the row centred.
            var link = UiBuild.Box(links, $"Link{i}", UiBuild.Centre, new Vector2((i - 1.5f) * 44f, 0f), new Vector2(54f, 26f));
            UiBuild.Paint(link, colours[i], 13f);
        }
        return root;
    }

    /// <summary>A full-screen dim that takes every touch, with a rounded card in the middle, scaled down in a window too small for it.</summary>
    static RectTransform Card(RectTransform screen, Vector2 size)
    {
        // The margin counts on both sides: a 420 by 560 card asks for 468 by 608.
        screen.Add<PanelFit>().ContentSize = size + new Vector2(2f * CardMargin);
        UiBuild.Paint(UiBuild.Fill(screen, "Dim"), ScreenPalette.Dim, raycast: true);
        // Six units larger than the card, this shows as a rim 3 wide on each side. Its radius of
        // 31 is the card's 28 plus that 3, which keeps the corners parallel. It is created before
        // the card so that the card covers its middle.
        var edge = UiBuild.Box(screen, "CardEdge", UiBuild.Centre, Vector2.Zero, size + new Vector2(6f, 6f));
        UiBuild.Paint(edge, ScreenPalette.CardEdge, 31f);
        var card = UiBuild.Box(screen, "Card", UiBuild.Centre, Vector2.Zero, size);
        UiBuild.Paint(card, ScreenPalette.Card, 28f, raycast: true);
        return card;
    }

    // The screen stays up for a frame after its button is pressed: a short lock keeps a second press off it.
    static void GuardAgainstSecondPress(Button button) => button.OnClick.AddListener(LockInterfaceForAMoment);

    /// <summary>
    /// GUIManager.instance is read at the press, not while the template is built, so attaching this
    /// listener does not need the manager to exist yet.
    /// </summary>
    static void LockInterfaceForAMoment() => GUIManager.instance.ButtonOnClick();
}
