namespace Kampanya.Desktop.Tests;

public sealed class WindowStartTests
{
    // raylib passes GLFW's errors on as log lines; those after which raylib would use a window it has not got
    // end the game, the rest (glfwInit's, which raylib handles itself) do not.
    [Theory]
    [InlineData("raylib warning: GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("raylib warning: GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("raylib warning: GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("raylib warning: GLFW: Error: 65544 Description: GLX: Failed to create context: BadValue", "GLX: Failed to create context: BadValue")]
    [InlineData("raylib warning: GLFW: Error: 65544 Description: X11: Failed to open display :987", null)]
    [InlineData("raylib warning: GLFW: Error: 65550 Description: Failed to detect any supported platform", null)]
    [InlineData("raylib warning: GLFW: Error: sixty Description: GLX: nonsense", null)]
    [InlineData("raylib info: PLATFORM: DESKTOP (GLFW - X11): Initialized successfully", null)]
    public void Only_the_errors_that_leave_raylib_without_a_window_end_the_game(string line, string? reason) =>
        Assert.Equal(reason, WindowStart.WindowLost(line));
}
