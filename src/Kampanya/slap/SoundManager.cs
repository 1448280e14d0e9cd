using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The arena's sounds: a slap through its own source, cheers, wins and losses through its first
/// child's. Each picks one of its clips at random, and stays quiet while sound is switched off.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public List<string> Slaps = [SoundClips.Slap];
    public List<string> Cheers = [SoundClips.Cheer];
    public List<string> Loses = [SoundClips.Lose];
    public List<string> Wins = [SoundClips.Win];

    public void Slap() => PlayOn(GetComponent<AudioSource>(), Slaps);

    public void Cheer() => PlayOn(ChildSource, Cheers);

    public void Win() => PlayOn(ChildSource, Wins);

    public void Lose() => PlayOn(ChildSource, Loses);

    private AudioSource? ChildSource => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<AudioSource>() : null;

    private void PlayOn(AudioSource? source, List<string> clips)
    {
        if (GlobalValues.Of(Game).Sound != 0 || source == null || clips.Count == 0)
        {
            return;
        }

        source.Clip = clips[Random.Range(0, clips.Count)];
        source.Play();
    }
}
