using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the publisher's consent notice, over everything else until the player accepts or declines:
/// <code>
/// ConsentNotice   Canvas (1000), PanelFit, ConsentNotice
///   Panel         dim, and the card: the language switch, title, body, Decline and Accept
/// </code>
/// The card is as tall as its body's text needs in the language shown (<see cref="CardHeight"/>).
/// </summary>
public static class ConsentNoticeTemplate
{
    public const string Name = "ConsentNotice";
    public const int SortOrder = 1000;
    public const float CardWidth = 440f;
    /// <summary>The body's box: its width, and the height it has before its text has been drawn.</summary>
    public const float BodyWidth = 370f, BodyHeight = 190f;

    // From the card's top: the language switch, the title, the body; from its bottom: the buttons.
    const float SwitchTop = 22f, SwitchHeight = 40f, TitleTop = 78f, BodyTop = 138f;
    const float BodyGap = 28f, ButtonHeight = 76f, ButtonBottom = 32f;

    /// <summary>The card's height around a body text <paramref name="body"/> tall (canvas units).</summary>
    public static float CardHeight(float body) => BodyTop + body + BodyGap + ButtonHeight + ButtonBottom;

    public static ConsentNotice Build(World world)
    {
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        canvas.MatchWidthOrHeight = 0.5f;
        var size = new Vector2(CardWidth, CardHeight(BodyHeight));
        root.AddComponent<PanelFit>().ContentSize = size + new Vector2(2f * EndScreenTemplates.CardMargin);
        var notice = root.AddComponent<ConsentNotice>();

        var panel = UiBuild.Fill(rect, "Panel");
        notice.Panel = panel.SceneObject;
        UiBuild.Paint(UiBuild.Fill(panel, "Dim"), ScreenPalette.Dim, raycast: true);
        var card = UiBuild.Box(panel, "Card", UiBuild.Centre, Vector2.Zero, size);
        UiBuild.Paint(card, ScreenPalette.Card, 28f, raycast: true);
        notice.Card = card;
        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -TitleTop), new Vector2(380f, 50f)), t => t.ConsentTitle, 36f, ScreenPalette.Text, bold: true);
        var bodyBox = UiBuild.Box(card, "Body", UiBuild.Top, new Vector2(0f, -BodyTop), new Vector2(BodyWidth, BodyHeight));
        var body = UiBuild.Text(bodyBox, t => t.ConsentBody, 22f, ScreenPalette.MutedText, alignment: TextAlignment.Top);
        body.Wrap = true;
        notice.Body = body;
        // Accept and Decline side by side, alike in size: declining is as easy as accepting.
        // Accept comes first: Enter on the notice presses it.
        var accept = UiBuild.Box(card, "Accept", UiBuild.Bottom, new Vector2(98f, ButtonBottom), new Vector2(180f, ButtonHeight));
        notice.AcceptButton = UiBuild.TextButton(accept, t => t.Accept, ScreenPalette.Teal, 30f);
        var decline = UiBuild.Box(card, "Decline", UiBuild.Bottom, new Vector2(-98f, ButtonBottom), new Vector2(180f, ButtonHeight));
        notice.DeclineButton = UiBuild.TextButton(decline, t => t.Decline, ScreenPalette.CardEdge, 30f);
        BuildLanguageSwitch(card);
        return world.Instantiate(notice);
    }

    /// <summary>At the card's top, one half per language, each named in its own language.</summary>
    static void BuildLanguageSwitch(RectTransform card)
    {
        var languages = TextTables.Languages.ToList();
        const float half = 110f;
        var row = UiBuild.Box(card, "Language", UiBuild.Top, new Vector2(0f, -SwitchTop), new Vector2(half * languages.Count, SwitchHeight));
        UiBuild.Paint(row, ScreenPalette.Pill, SwitchHeight * 0.5f);
        var choice = row.Add<LanguageSwitch>();
        for (int i = 0; i < languages.Count; i++)
        {
            var box = UiBuild.Box(row, languages[i].ToString(), new Vector2(0f, 0.5f), new Vector2(i * half, 0f), new Vector2(half, SwitchHeight));
            box.Pivot = new Vector2(0f, 0.5f);
            var back = UiBuild.Paint(box, ScreenPalette.Pill, SwitchHeight * 0.5f, raycast: true);
            var button = box.Add<Button>();
            button.TargetGraphic = back;
            UiBuild.Text(UiBuild.Fill(box, "Name"), TextTables.For(languages[i]).LanguageName, 20f, ScreenPalette.Text, bold: true);
            choice.Buttons.Add(button);
            choice.Languages.Add(languages[i]);
        }
    }
}
