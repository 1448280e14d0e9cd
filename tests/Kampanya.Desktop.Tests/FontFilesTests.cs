namespace Kampanya.Desktop.Tests;

public sealed class FontFilesTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("kampanya-fonts-");

    public void Dispose() => _root.Delete(recursive: true);

    [Theory]
    [InlineData("Nunito-ExtraBold.ttf", "truetype/nunito/Nunito-ExtraBold.ttf", "truetype/dejavu/DejaVuSans-Bold.ttf", "Arial Bold.ttf")]
    [InlineData("DejaVuSans-Bold.ttf", "truetype/dejavu/DejaVuSans-Bold.ttf", "truetype/dejavu/DejaVuSans.ttf", "arialbd.ttf")]
    [InlineData("ARIALBD.TTF", "ARIALBD.TTF", "DejaVuSans.ttf")]
    [InlineData("Arial Bold.ttf", "Supplemental/Arial Bold.ttf", "Helvetica.ttc")]
    [InlineData(null, "DejaVuSans.ttf", "Helvetica.ttc", "notes.txt")]
    public void The_most_preferred_bold_font_is_found_in_any_subfolder(string? expected, params string[] files)
    {
        foreach (var f in files)
        {
            var path = Path.Combine(_root.FullName, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }

        var found = FontFiles.Find([Path.Combine(_root.FullName, "missing"), _root.FullName]);
        Assert.Equal(expected, found == null ? null : Path.GetFileName(found));
    }
}
