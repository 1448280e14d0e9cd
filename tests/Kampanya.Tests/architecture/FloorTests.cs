using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Mono.Cecil;

namespace Kampanya.Tests.Architecture;

/// <summary>
/// The floors hold in the built game, and the check that says so catches every way a leak can be
/// written: each row compiles a small game with one leak in it and must fail naming the types.
/// </summary>
public sealed class FloorTests
{
    [Fact]
    public void The_built_game_references_only_down_and_sideways_where_declared()
    {
        var folder = Path.GetDirectoryName(typeof(SceneTable).Assembly.Location)!;
        var paths = FloorCheck.Floors.Select(f => Path.Combine(folder, f.Assembly + ".dll")).ToList();
        Assert.All(paths, path => Assert.True(File.Exists(path), path + " is missing"));
        using var assemblies = new Assemblies(paths.Select(p => (Stream)File.OpenRead(p)));

        var faults = FloorCheck.Faults(assemblies.All);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, string, string, string[]> Leaks => new()
    {
        { "none (downward uses, the racer's own namespaces, and tv → campaign as declared)", Game, "", [] },
        {
            "an alias", Game, """
            using Offers = Kampanya.Ads.AdsKit;
            namespace Kampanya.Campaign { public class Earn { public void Press() => Offers.Offer(); } }
            """,
            ["campaign uses its sibling ads without a line in SidewaysUses.cs", "Kampanya.Campaign.Earn uses Kampanya.Ads.AdsKit"]
        },
        {
            "using static", Game, """
            using static Kampanya.Ads.AdsKit;
            namespace Kampanya.Campaign { public class Earn { public void Press() => Offer(); } }
            """,
            ["campaign uses its sibling ads", "Kampanya.Campaign.Earn uses Kampanya.Ads.AdsKit"]
        },
        {
            "global using", Game, """
            global using Kampanya.Ads;
            namespace Kampanya.Campaign { public class Earn { public object Kit() => typeof(AdsKit); } }
            """,
            ["campaign uses its sibling ads", "Kampanya.Campaign.Earn uses Kampanya.Ads.AdsKit"]
        },
        {
            "a full type name", Game, """
            namespace Kampanya.Campaign { public class Earn { public System.Collections.Generic.List<Kampanya.Ads.Banner> Banners; } }
            """,
            ["campaign uses its sibling ads", "Kampanya.Campaign.Earn uses Kampanya.Ads.Banner"]
        },
        {
            "a partial type name", Game, """
            namespace Kampanya.Campaign { public class Earn : Ads.Banner { } }
            """,
            ["campaign uses its sibling ads", "Kampanya.Campaign.Earn uses Kampanya.Ads.Banner"]
        },
        {
            "the racer's own namespace, used from another subsystem", Game, """
            namespace Kampanya.Shell { public class Splash { public TrafficRacer.GameManager Status; } }
            """,
            ["shell uses its sibling racer", "Kampanya.Shell.Splash uses TrafficRacer.GameManager"]
        },
        {
            "a file in core declaring another namespace", Core, """
            namespace Kampanya.Campaign { public class Stray { } }
            """,
            ["Kampanya.Core declares Kampanya.Campaign.Stray, outside its namespace Kampanya.Core"]
        },
        {
            "a loop of three subsystems, every step declared", Game, """
            [assembly: Kampanya.SidewaysUse("campaign", "map", "the office shows the board")]
            [assembly: Kampanya.SidewaysUse("map", "tv", "the board shows the channel")]
            namespace Kampanya.Campaign { public class Route { [Kampanya.Shared.Tagged(typeof(Kampanya.Map.Board))] public int Days; } }
            namespace Kampanya.Map { public class Channel { public void Tune() { var p = new Kampanya.Tv.Programme(); } } }
            """,
            ["subsystems in a loop, campaign → map → tv → campaign", "Kampanya.Campaign.Route uses Kampanya.Map.Board",
             "Kampanya.Map.Channel uses Kampanya.Tv.Programme", "Kampanya.Tv.Programme uses Kampanya.Campaign.Office"]
        },
        {
            "a plain upward import", Core, """
            using Kampanya.Shared;
            namespace Kampanya.Core { public class Lamp { public Palette Colours; } }
            """,
            ["Kampanya.Core references Kampanya.Shared, a floor above it: Kampanya.Core.Lamp uses Kampanya.Shared.Palette"]
        },
        {
            "a subsystem using the composition root", Game, """
            namespace Kampanya.Map { public class Door { public void Open() => SceneTable.Register(); } }
            """,
            ["map uses the composition root, which is above it: Kampanya.Map.Door uses Kampanya.SceneTable"]
        },
    };

    [Theory]
    [MemberData(nameof(Leaks))]
    public void The_check_fails_on_a_leak_naming_its_types(string leak, string floor, string source, string[] expected)
    {
        var faults = FloorCheck.Faults(Compile(floor, source).All);

        if (expected.Length == 0)
        {
            Assert.True(faults.Count == 0, leak + ":\n" + string.Join("\n", faults));
        }
        else
        {
            Assert.True(faults.Any(f => expected.All(f.Contains)), $"{leak}: no fault names {string.Join(" and ", expected)}; faults:\n{string.Join("\n", faults)}");
        }
    }

    private const string Core = "Kampanya.Core", Shared = "Kampanya.Shared", Model = "Kampanya.Model", Game = "Kampanya.Game";

    // A small game on the real floors' names; the game's types use every floor below.
    private static readonly Dictionary<string, string> Fixture = new()
    {
        [Core] = "namespace Kampanya.Core { public class Engine { } }",
        [Shared] = """
            namespace Kampanya.Shared
            {
                public class Palette { }
                [System.AttributeUsage(System.AttributeTargets.All)] public sealed class TaggedAttribute(System.Type type) : System.Attribute { public System.Type Type { get; } = type; }
            }
            """,
        [Model] = "namespace Kampanya.Model.Campaign { public class CampaignState { } }",
        [Game] = """
            [assembly: Kampanya.SidewaysUse("tv", "campaign", "the programme hands its score to the office")]
            namespace Kampanya
            {
                [System.AttributeUsage(System.AttributeTargets.Assembly, AllowMultiple = true)]
                internal sealed class SidewaysUseAttribute(string from, string to, string reason) : System.Attribute
                {
                    public string Reason { get; } = from + to + reason;
                }

                public static class SceneTable { public static object Register() => new Kampanya.Campaign.Office(); }
            }
            namespace Kampanya.Campaign
            {
                public class Office : Kampanya.Core.Engine
                {
                    public Kampanya.Model.Campaign.CampaignState State = new();
                    public Kampanya.Shared.Palette Colours() => new();
                }
            }
            namespace Kampanya.Ads
            {
                public static class AdsKit { public static void Offer() { } }
                public class Banner { }
            }
            namespace Kampanya.Tv { public class Programme { public void Hand(Kampanya.Campaign.Office office) { } } }
            namespace Kampanya.Map { public class Board { } }
            namespace TrafficRacer { public class GameManager { } }
            namespace Kampanya.Racer { public class Trip { public TrafficRacer.GameManager Status; } }
            """,
    };

    private static Assemblies Compile(string floor, string leak)
    {
        // Each floor sees the ones compiled before it; a leak upward from core needs the shared floor first.
        string[] order = leak.Contains("using Kampanya.Shared;", StringComparison.Ordinal) ? [Shared, Core, Model, Game] : [Core, Shared, Model, Game];
        var built = new List<(string Name, MemoryStream Image)>();
        foreach (var name in order)
        {
            var sources = name == floor && leak.Length > 0 ? new[] { Fixture[name], leak } : [Fixture[name]];
            var compilation = CSharpCompilation.Create(name,
                sources.Select(s => CSharpSyntaxTree.ParseText(s, new CSharpParseOptions(LanguageVersion.Latest))),
                Platform.Value.AddRange(built.Select(b => MetadataReference.CreateFromImage(b.Image.ToArray()))),
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
            var image = new MemoryStream();
            var result = compilation.Emit(image);
            Assert.True(result.Success, $"the {name} fixture does not compile:\n" + string.Join("\n", result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
            image.Position = 0;
            built.Add((name, image));
        }

        return new Assemblies(built.Select(b => (Stream)b.Image));
    }

    private static readonly Lazy<ImmutableArray<MetadataReference>> Platform = new(() =>
        [.. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) is "netstandard.dll" or "mscorlib.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))]);

    /// <summary>Assemblies read together, so each resolves the others (and the platform) when an attribute needs it.</summary>
    private sealed class Assemblies : IDisposable
    {
        private readonly Resolver _resolver = new();

        public Assemblies(IEnumerable<Stream> images)
        {
            All = [.. images.Select(image => AssemblyDefinition.ReadAssembly(image, new ReaderParameters { AssemblyResolver = _resolver }))];
            foreach (var assembly in All)
            {
                _resolver.Known[assembly.Name.Name] = assembly;
            }
        }

        public List<AssemblyDefinition> All { get; }

        public void Dispose()
        {
            All.ForEach(a => a.Dispose());
            _resolver.Dispose();
        }

        private sealed class Resolver : DefaultAssemblyResolver
        {
            public Resolver() => AddSearchDirectory(Path.GetDirectoryName(typeof(object).Assembly.Location)!);

            public Dictionary<string, AssemblyDefinition> Known { get; } = [];

            public override AssemblyDefinition Resolve(AssemblyNameReference name) =>
                Known.TryGetValue(name.Name, out var known) ? known : base.Resolve(name);
        }
    }
}
