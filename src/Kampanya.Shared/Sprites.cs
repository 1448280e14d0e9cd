namespace Kampanya.Shared;

/// <summary>Names of the pictures the renderer draws in code.</summary>
public static class Sprites
{
    public const string StudioLogo = "studio.logo";
    public const string Korvan = "candidate.korvan";
    public const string Melsor = "candidate.melsor";
    public const string Spinner = "loading.spinner";
}
