namespace Kampanya.Core;

/// <summary>Advances every enabled animator and clip player once a frame, after the routines, in game time.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animation> _players = [];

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

    internal void Add(Animation player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    internal void Remove(Animation player) => _players.Remove(player);

    public void Step(Game game, float deltaTime)
    {
        // Index loops: a clip or an event may disable an animator, which removes it from the list.
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            animator.Step(deltaTime);
            if (i < _animators.Count && _animators[i] != animator)
            {
                i--;
            }
        }

        for (var i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            player.Step(deltaTime);
            if (i < _players.Count && _players[i] != player)
            {
                i--;
            }
        }
    }
}
