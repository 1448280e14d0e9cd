namespace Kampanya.Core;

/// <summary>Advances every enabled animator once a frame, after the routines, in game time.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];

    public FramePhase Phase => FramePhase.Late;

    /// <summary>The game's animation system, added the first time an animator needs it.</summary>
    public static AnimationSystem Of(Game game) => game.GetSystem<AnimationSystem>() ?? game.AddSystem(new AnimationSystem());

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    public void Step(Game game, float deltaTime)
    {
        // Index loop: a clip may disable an animator, which removes it from the list.
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].Step(deltaTime);
        }
    }
}
