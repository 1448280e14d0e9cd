using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class InterfaceTests
{
    [Fact]
    public void A_press_reaches_the_topmost_button_and_a_covering_panel_blocks_what_lies_beneath()
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var clicks = new List<string>();
        Ui.Button(canvas, "under", new Rect(100, 100, 200, 100), "Under", () => clicks.Add("under"));
        var cover = Ui.Panel(canvas, "cover", new Rect(0, 0, 1280, 720));
        Ui.Button(cover, "over", new Rect(500, 500, 100, 50), "Over", () => clicks.Add("over"));

        void Tap(float x, float y)
        {
            game.Input.Press(new Vector2(x, y));
            game.Tick(0.016f);
            game.Input.Release(new Vector2(x, y));
            game.Tick(0.016f);
        }

        Tap(150, 150);
        Tap(550, 520);
        cover.SetActive(false);
        Tap(150, 150);
        Tap(1000, 10);
        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_press_released_outside_the_button_does_not_click()
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var clicks = 0;
        Ui.Button(canvas, "b", new Rect(0, 0, 100, 100), "B", () => clicks++);
        game.Input.Press(new Vector2(50, 50));
        game.Tick(0.016f);
        game.Input.Release(new Vector2(500, 500));
        game.Tick(0.016f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_overlay_canvas_captures_the_pointer_and_the_keys()
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var clicks = new List<string>();
        Ui.Button(canvas, "geri", new Rect(0, 0, 100, 100), "Back", () => clicks.Add("geri"), shortcut: Key.Escape);
        game.Input.KeyDown(Key.Escape);
        game.Tick(0.016f);
        Assert.Equal(["geri"], clicks);

        var overlay = Ui.Canvas(game, "Overlay", UiOrder.OverlaySortOrder);
        Ui.Panel(overlay, "card", new Rect(0, 0, 1280, 720));
        game.Input.Press(new Vector2(50, 50));
        game.Tick(0.016f);
        Assert.True(game.Input.Captured);
        Assert.False(game.Input.PointerDown);
        game.Input.KeyDown(Key.Escape);
        game.Tick(0.016f);
        Assert.Equal(["geri"], clicks);
    }

    [Theory]
    [InlineData("open", null)]
    [InlineData("covered", "the press would land on 'cover' above it")]
    [InlineData("under an overlay", "the press would land on 'card', an overlay that takes all input")]
    [InlineData("hidden", "it is hidden")]
    [InlineData("switched off", "it is switched off")]
    [InlineData("off the screen", "its centre lies off the screen")]
    public void A_press_and_a_key_reach_a_button_only_where_a_player_could_press_it(string situation, string? blocker)
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var clicks = 0;
        var button = Ui.Button(canvas, "gungec", new Rect(100, 100, 200, 60), "Next day", () => clicks++, shortcut: Key.N);
        switch (situation)
        {
            case "covered":
                Ui.Panel(canvas, "cover", new Rect(0, 0, 640, 360));
                break;
            case "under an overlay":
                Ui.Panel(Ui.Canvas(game, "Overlay", UiOrder.OverlaySortOrder), "card", new Rect(0, 0, 1280, 720));
                break;
            case "hidden":
                button.GameObject.SetActive(false);
                break;
            case "switched off":
                button.Interactable = false;
                break;
            case "off the screen":
                button.GetComponent<RectTransform>()!.X = 1300;
                break;
        }

        var aim = game.Aim(button);
        Assert.Equal(blocker, aim.Blocker);

        game.Input.Press(aim.Point);
        game.Tick(0.016f);
        game.Input.Release(aim.Point);
        game.Input.KeyDown(Key.N);
        game.Tick(0.016f);
        Assert.Equal(blocker == null ? 2 : 0, clicks);
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range()
    {
        var slider = new Slider { MinValue = 0, MaxValue = 350 };
        slider.Value = 400;
        Assert.Equal(350, slider.Value);
        slider.Value = -1;
        Assert.Equal(0, slider.Value);
    }


    [Theory]
    [InlineData(1280, 720, 12f)]
    [InlineData(1920, 1080, 12f)]
    [InlineData(1024, 768, 15f)]
    [InlineData(800, 600, 19.2f)]
    [InlineData(640, 480, 19.2f)]
    public void A_small_window_draws_no_text_under_12_window_pixels_and_fitting_stops_there(int width, int height, float smallest)
    {
        var game = new Game { SmallestTextSize = Legibility.SmallestTextSize(MathF.Min(width / Canvas.Width, height / Canvas.Height)) };
        Assert.Equal(smallest, game.SmallestTextSize, 3);

        var canvas = Ui.Canvas(game, "canvas");
        var small = Ui.Text(canvas, "small", new Rect(0, 0, 400, 40), "Days left", 10f);
        var large = Ui.Text(canvas, "large", new Rect(0, 40, 400, 40), "Days left", 30f);
        Assert.Equal(smallest, small.DrawnSize, 3);
        Assert.Equal(30f, large.DrawnSize);

        // A value far too long for its box shrinks only down to the smallest legible size, and the
        // measure that the layout checks use reports the overflow rather than hide it.
        var fitted = Ui.Text(canvas, "fitted", new Rect(0, 80, 60, 40), "A name far too long for this box", 24f, fit: true);
        Assert.True(fitted.FontSize >= MathF.Floor(smallest), $"fitted down to {fitted.FontSize}px");
        Assert.NotNull(TextMetrics.Overflow(fitted, 60, 40));
    }
    [Theory]
    [InlineData(Projection.Perspective)]
    [InlineData(Projection.Orthographic)]
    public void A_camera_ray_through_a_screen_point_comes_back_to_that_point(Projection projection)
    {
        var game = new Game();
        var obj = game.CreateObject("cam");
        obj.Transform.Position = new Vector3(2, 8, -12);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var camera = obj.AddComponent(new Camera { Projection = projection });
        var ray = camera.ScreenPointToRay(new Vector2(900, 200));
        var back = camera.WorldToScreenPoint(ray.GetPoint(20f));
        Assert.Equal(900f, back.X, 2);
        Assert.Equal(200f, back.Y, 2);
    }
}
