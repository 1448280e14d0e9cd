using System.Numerics;

namespace Kampanya.Core;

/// <summary>Keyframed local positions of one joint, eased between keys like <see cref="RotationTrack"/>.</summary>
public sealed class PositionTrack
{
    private readonly List<float> _times = [];
    private readonly List<Ease> _eases = [];
    private readonly List<Vector3> _positions = [];
    private Vector3 _from;

    internal PositionTrack(Transform joint) => Joint = joint;

    public Transform Joint { get; }

    /// <summary>Adds a key at <paramref name="time"/> seconds; keys must come in order of time.</summary>
    public PositionTrack Key(float time, Vector3 position, Ease ease = Ease.Smooth)
    {
        if (_times.Count > 0 && time < _times[^1])
        {
            throw new InvalidOperationException($"key at {time}s comes before the last key of '{Joint.GameObject.Name}'");
        }

        _times.Add(time);
        _eases.Add(ease);
        _positions.Add(position);
        return this;
    }

    public PositionTrack Key(float time, float x, float y, float z, Ease ease = Ease.Smooth) => Key(time, new Vector3(x, y, z), ease);

    internal void Capture() => _from = Joint.LocalPosition;

    internal void Sample(float time, float blend)
    {
        if (_times.Count == 0)
        {
            return;
        }

        var position = Keyframes.Sample(_times, _eases, _positions, time, static (a, b, k) => Vector3.Lerp(a, b, k));
        Joint.LocalPosition = blend >= 1f ? position : Vector3.Lerp(_from, position, blend);
    }
}
