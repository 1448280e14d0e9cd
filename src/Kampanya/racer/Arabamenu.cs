using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>The garage: the campaign's vehicles on show, and the way back to the office.</summary>
public sealed class Arabamenu : Behaviour
{
    public void geri() => Scenes.LoadScene(SceneIndex.Office);
}
