using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>Scene 1: choose a candidate, or be sent on to the office when a campaign is stored.</summary>
public static class CandidateChoiceScene
{
    public static void Build(Game game)
    {
        SceneKit.Camera2D(game, Palette.Background);
        var canvas = Ui.Canvas(game, "Canvas");
        var texts = Texts.Of(game);
        var choice = canvas.AddComponent(new karaktersecimi());
        var manager = canvas.AddComponent(new GameManager());

        Ui.Text(canvas, "title", new Rect(0, 28, 1280, 64), texts["choice.title"], 50f, Palette.Paper);
        Ui.Text(canvas, "subtitle", new Rect(0, 92, 1280, 36), texts["choice.subtitle"], 26f, Ui.Muted);

        Card(canvas, "korvanCard", 150, "KORVAN", texts["party.republican"], Palette.Republican, Palette.RepublicanDark, PrefKeys.Korvan, "korvan", () =>
        {
            choice.korvan();
            manager.sahnebekletveyukle();
        });
        Card(canvas, "melsorCard", 690, "MELSOR", texts["party.democrat"], Palette.Democrat, Palette.DemocratDark, PrefKeys.Melsor, "melsor", () =>
        {
            choice.melsor();
            manager.sahnebekletveyukle();
        });

        var garapanel = Ui.Panel(canvas, "garapanel", new Rect(340, 250, 600, 180), Color.Hex(0x16202C, 250));
        Ui.Text(garapanel, "garapanelText", new Rect(20, 40, 560, 50), texts["choice.welcomeBack"], 40f, Palette.Current);
        Ui.Text(garapanel, "garapanelHint", new Rect(20, 100, 560, 40), texts["choice.continues"], 26f);
        // The welcome is said in the office now; built hidden, it cannot show on the frame drawn before this screen's first update.
        garapanel.SetActive(false);

        var loading = LoadingPanel.Build(canvas, texts["choice.opening"]);
        manager.door = LoadingDoor.Build(canvas, loading);
        manager.garapanel = garapanel;
        manager.loadingMessage = loading.Message;

        SceneKit.StartupNotice(canvas);
        Ui.CentreVertically(canvas);
    }

    private static void Card(GameObject canvas, string name, float x, string title, string party, Color color, Color dark, int candidate, string buttonName, Action choose)
    {
        var card = Ui.Panel(canvas, name, new Rect(x, 150, 440, 440), dark, corner: 22f);
        card.AddComponent(new StillLayer());
        var image = card.GetComponent<Image>()!;
        image.OutlineColor = color;
        image.OutlineWidth = 4f;
        CandidateFigure.Build(card, name + "Portrait", new Rect(120, 20, 200, 220), candidate);
        Ui.Text(card, name + "Name", new Rect(0, 250, 440, 56), title, 48f, Palette.Paper);
        Ui.Text(card, name + "Party", new Rect(0, 306, 440, 36), party, 28f, color.Lerp(Color.White, 0.35f));
        // 1 and 2, in the cards' order on screen.
        var key = candidate == PrefKeys.Korvan ? Key.One : Key.Two;
        Ui.Button(card, buttonName, new Rect(95, 356, 250, 64), Texts.Of(canvas.Game).Format("choice.choose", title[0] + title[1..].ToLowerInvariant()), choose, color, 28f, key);
    }
}
