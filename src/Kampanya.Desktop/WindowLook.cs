using Kampanya.Shared;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>How the window presents itself to the desktop: the game's icon, and a title naming the screen.</summary>
public static unsafe class WindowLook
{
    public const string Game = "Kampanya";

    /// <summary>The icon's side in pixels.</summary>
    public const int IconSize = 64;

    /// <summary>The icon on the window and in the task bar: <see cref="AppIcon.Rgba"/> at <see cref="IconSize"/>, drawn as every copy of it is.</summary>
    public static void ApplyIcon(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            // raylib copies the pixels into the window system at once; the array can go afterwards.
            Raylib.SetWindowIcon(new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    public static string Title(int buildIndex)
    {
        var screen = buildIndex switch
        {
            SceneIndex.CandidateChoice => "Choose your candidate",
            SceneIndex.Office => "Campaign office",
            SceneIndex.Rally => "Rally",
            SceneIndex.CarMenu => "Garage",
            SceneIndex.NationalMap => "National map",
            SceneIndex.TvProgramme => "TV programme",
            SceneIndex.TravelMap => "Travel",
            SceneIndex.RoadTripKorvan or SceneIndex.RoadTripMelsor => "Road trip",
            SceneIndex.EndScreen => "Election result",
            SceneIndex.ElectionNight => "Election night",
            SceneIndex.SlapEntry or SceneIndex.SlapArena => "Slap contest",
            _ => null,
        };
        return screen == null ? Game : Game + " — " + screen;
    }
}
