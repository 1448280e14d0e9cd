using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>The pictures of the house advertisements, composed of plain shapes in a 380×440 frame.</summary>
public static class HouseAdArt
{
    public const float Width = 380f;
    public const float Height = 440f;

    private static readonly Color Tyre = Color.Hex(0x22252B);
    private static readonly Color Hub = Color.Hex(0xE3A72F);

    public static void Tractor(GameObject area)
    {
        Ellipse(area, "sun", new Rect(262, 36, 84, 84), Color.Hex(0xFFD45C));
        Box(area, "field", new Rect(0, 300, Width, 140), Color.Hex(0x5DA146));
        for (var i = 0; i < 3; i++)
        {
            Box(area, "furrow" + i, new Rect(0, 330 + (i * 34), Width, 8), Color.Hex(0x4A8636));
        }

        Box(area, "exhaust", new Rect(132, 150, 14, 60), Color.Hex(0x444A52), 4f);
        Box(area, "body", new Rect(96, 200, 190, 74), Palette.Republican, 12f);
        Box(area, "cab", new Rect(196, 124, 90, 90), Palette.RepublicanDark, 10f);
        Box(area, "cabWindow", new Rect(210, 138, 62, 44), Color.Hex(0xCDEBFF), 6f);
        Ellipse(area, "rearWheel", new Rect(190, 214, 116, 116), Tyre);
        Ellipse(area, "rearHub", new Rect(228, 252, 40, 40), Hub);
        Ellipse(area, "frontWheel", new Rect(84, 254, 76, 76), Tyre);
        Ellipse(area, "frontHub", new Rect(108, 278, 28, 28), Hub);
    }

    public static void Ferry(GameObject area)
    {
        Ellipse(area, "sun", new Rect(44, 52, 100, 100), Color.Hex(0xFF8A5C));
        Box(area, "sea", new Rect(0, 270, Width, 170), Color.Hex(0x1F5A8C));
        Box(area, "funnel", new Rect(206, 118, 42, 56), Color.Hex(0xE3A72F), 4f);
        Box(area, "funnelBand", new Rect(206, 118, 42, 12), Color.Hex(0x22252B), 4f);
        Box(area, "cabin", new Rect(108, 170, 170, 56), Palette.Paper, 10f);
        for (var i = 0; i < 4; i++)
        {
            Box(area, "window" + i, new Rect(122 + (i * 38), 184, 26, 22), Color.Hex(0x2F6FDE), 5f);
        }

        Box(area, "hull", new Rect(56, 222, 272, 64), Color.White, 16f);
        Box(area, "stripe", new Rect(56, 252, 272, 10), Palette.Republican);
        Ellipse(area, "wave0", new Rect(16, 304, 130, 22), Color.Hex(0x3F7FB5));
        Ellipse(area, "wave1", new Rect(200, 344, 150, 22), Color.Hex(0x3F7FB5));
        Ellipse(area, "wave2", new Rect(70, 392, 170, 22), Color.Hex(0x3F7FB5));
    }

    public static void Parliament(GameObject area)
    {
        Color[] parties = [Palette.Republican, Palette.Democrat, Palette.Current, Color.Hex(0x6CC08B), Color.Hex(0xA9B4C2)];
        const float cx = Width / 2f;
        const float cy = 320f;
        var seat = 0;
        for (var row = 0; row < 4; row++)
        {
            var radius = 80f + (row * 36f);
            var count = 7 + (row * 3);
            for (var i = 0; i < count; i++)
            {
                var angle = MathF.PI * i / (count - 1);
                var x = cx - (MathF.Cos(angle) * radius);
                var y = cy - (MathF.Sin(angle) * radius);
                Ellipse(area, "seat" + seat, new Rect(x - 11, y - 11, 22, 22), parties[seat % parties.Length]);
                seat++;
            }
        }

        Box(area, "podium", new Rect(cx - 34, cy - 10, 68, 48), Color.Hex(0x8E6B3E), 6f);
        Box(area, "floor", new Rect(0, 370, Width, 70), Color.Hex(0x3B2E57));
    }

    public static void Poll(GameObject area)
    {
        Box(area, "board", new Rect(60, 44, 260, 360), Color.White, 18f);
        Box(area, "clip", new Rect(150, 26, 80, 38), Color.Hex(0x8A94A3), 8f);
        Text(area, "pollTitle", new Rect(60, 80, 260, 40), Texts.Of(area.Game)["ad.art.poll"], 30f, Color.Hex(0x22252B));
        Bar(area, "republicBar", 96, 190, Palette.Republican);
        Bar(area, "democratBar", 166, 150, Palette.Democrat);
        Bar(area, "otherBar", 236, 54, Color.Hex(0xA9B4C2));
        Box(area, "baseline", new Rect(84, 350, 212, 4), Color.Hex(0x22252B));
    }

    public static void Calendar(GameObject area)
    {
        Box(area, "page", new Rect(70, 70, 240, 270), Color.White, 16f);
        Box(area, "header", new Rect(70, 70, 240, 66), Palette.Republican, 16f);
        Box(area, "headerEdge", new Rect(70, 110, 240, 26), Palette.Republican);
        Text(area, "dayWord", new Rect(70, 80, 240, 44), Texts.Of(area.Game)["ad.art.daysLeft"], 26f, Color.White);
        // The campaign's own days left, as the office shows them; a full campaign's before one has begun.
        var campaign = CampaignState.Of(area.Game);
        var days = campaign.HasDays ? Math.Max(0, campaign.Days) : CampaignState.CampaignDays;
        Ui.Text(area, "dayNumber", new Rect(70, 160, 240, 140), Figures.Whole(days), 110f, Color.Hex(0x22252B)).MaxFontSize = 110f;
        Ellipse(area, "ring0", new Rect(112, 56, 22, 28), Color.Hex(0x8A94A3));
        Ellipse(area, "ring1", new Rect(246, 56, 22, 28), Color.Hex(0x8A94A3));
    }

    public static void TileMap(GameObject area)
    {
        // A tile map of the country: seven columns of small states in the two parties' colours.
        int[] columnHeights = [3, 5, 6, 6, 6, 5, 4];
        var tile = 0;
        for (var col = 0; col < columnHeights.Length; col++)
        {
            for (var row = 0; row < columnHeights[col]; row++)
            {
                var red = ((col * 7) + (row * 3)) % 5 < 2;
                var x = 22 + (col * 48);
                var y = 80 + ((6 - columnHeights[col]) * 24) + (row * 48);
                Box(area, "tile" + tile, new Rect(x, y, 42, 42), red ? Palette.Republican : Palette.Democrat, 6f);
                tile++;
            }
        }
    }

    public static void Coin(GameObject area)
    {
        Ellipse(area, "coinShadow", new Rect(104, 128, 184, 184), Color.Hex(0x10331C));
        Ellipse(area, "coin", new Rect(96, 116, 184, 184), Palette.Current);
        Ellipse(area, "coinInner", new Rect(114, 134, 148, 148), Color.Hex(0xD9A733));
        Text(area, "coinValue", new Rect(96, 150, 184, 110), Texts.Of(area.Game).Money(Parakazanmaads.RewardAmount), 76f, Color.Hex(0x3A2A08));
    }

    private static void Bar(GameObject area, string name, float x, float height, Color color) =>
        Box(area, name, new Rect(x, 350 - height, 48, height), color, 6f);

    private static void Box(GameObject area, string name, Rect rect, Color color, float corner = 0f) => Ui.Image(area, name, rect, color, corner: corner);

    private static void Ellipse(GameObject area, string name, Rect rect, Color color) => Ui.Image(area, name, rect, color).Shape = ImageShape.Ellipse;

    private static void Text(GameObject area, string name, Rect rect, string value, float size, Color color) => Ui.Text(area, name, rect, value, size, color);
}
