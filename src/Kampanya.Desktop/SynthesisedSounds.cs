using System.Runtime.InteropServices;
using System.Text;
using Kampanya.Core;
using Raylib_cs;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>The effects' samples by clip name, and the tune as a WAV file in memory.</summary>
public sealed record SynthesisedSounds(IReadOnlyDictionary<string, short[]> Clips, byte[] MusicWav);
