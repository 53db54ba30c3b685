using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Builds the publisher's consent notice, over everything else until the player accepts or declines.</summary>
public static class ConsentNoticeTemplate
{
    public const string Name = "ConsentNotice";
    public const int SortOrder = 1000;
    public static readonly Vector2 CardSize = new(440f, 420f);

    public static ConsentNotice Build(World world)
    {
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        canvas.MatchWidthOrHeight = 0.5f;
        root.AddComponent<PanelFit>().ContentSize = CardSize + new Vector2(2f * EndScreenTemplates.CardMargin);
        var notice = root.AddComponent<ConsentNotice>();

        var panel = UiBuild.Fill(rect, "Panel");
        notice.Panel = panel.SceneObject;
        UiBuild.Paint(UiBuild.Fill(panel, "Dim"), ScreenPalette.Dim, raycast: true);
        var card = UiBuild.Box(panel, "Card", UiBuild.Centre, Vector2.Zero, CardSize);
        UiBuild.Paint(card, ScreenPalette.Card, 28f, raycast: true);
        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -30f), new Vector2(380f, 50f)), t => t.ConsentTitle, 36f, ScreenPalette.Text, bold: true);
        var body = UiBuild.Text(UiBuild.Box(card, "Body", UiBuild.Top, new Vector2(0f, -96f), new Vector2(370f, 190f)), t => t.ConsentBody, 22f, ScreenPalette.MutedText, alignment: TextAlignment.Top);
        body.Wrap = true;
        // Accept and Decline side by side, alike in size: declining is as easy as accepting.
        var accept = UiBuild.Box(card, "Accept", UiBuild.Bottom, new Vector2(98f, 32f), new Vector2(180f, 76f));
        notice.AcceptButton = UiBuild.TextButton(accept, t => t.Accept, ScreenPalette.Teal, 30f);
        var decline = UiBuild.Box(card, "Decline", UiBuild.Bottom, new Vector2(-98f, 32f), new Vector2(180f, 76f));
        notice.DeclineButton = UiBuild.TextButton(decline, t => t.Decline, ScreenPalette.CardEdge, 30f);
        return world.Instantiate(notice);
    }
}
