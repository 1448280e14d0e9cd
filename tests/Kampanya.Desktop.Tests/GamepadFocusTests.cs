using System.Numerics;

namespace Kampanya.Desktop.Tests;

public sealed class GamepadFocusTests
{
    // Two rows of three, as the six topic buttons stand, and a wide button below them off to the right.
    private static readonly Vector2[] Buttons =
    [
        new(200, 300), new(400, 300), new(600, 300),
        new(200, 420), new(400, 420), new(600, 420),
        new(700, 560),
    ];

    [Theory]
    [InlineData(0, 1f, 0f, 1)]   // right along the row, not the nearer-looking one below
    [InlineData(2, 1f, 0f, 6)]   // the only one further right, though far below
    [InlineData(1, 0f, 1f, 4)]   // down to the one straight below
    [InlineData(4, 0f, 1f, 6)]   // and on down to the wide button, though it is off to the side
    [InlineData(3, -1f, 0f, -1)] // nothing to the left: the focus stays
    [InlineData(6, 0f, -1f, 5)]  // up from the wide button to the nearest above it
    public void The_focus_moves_to_the_nearest_button_that_way_and_stays_when_there_is_none(int from, float dx, float dy, int expected)
    {
        Assert.Equal(expected, GamepadInput.Next(Buttons[from], new Vector2(dx, dy), Buttons));
    }
}
