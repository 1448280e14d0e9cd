namespace Kampanya.Core;

/// <summary>
/// A pose over time made of keyframed joints: local rotations (and, where a joint moves, positions) of
/// named child transforms. Sampling only writes transforms, so it costs no allocation.
/// </summary>
public sealed class JointClip
{
    private readonly List<RotationTrack> _rotations = [];
    private readonly List<PositionTrack> _positions = [];

    /// <summary>The rotation keys of <paramref name="joint"/>; one track per joint.</summary>
    public RotationTrack Rotate(Transform joint)
    {
        foreach (var t in _rotations)
        {
            if (t.Joint == joint)
            {
                return t;
            }
        }

        var track = new RotationTrack(joint);
        _rotations.Add(track);
        return track;
    }

    /// <summary>The position keys of <paramref name="joint"/>; one track per joint.</summary>
    public PositionTrack Move(Transform joint)
    {
        foreach (var t in _positions)
        {
            if (t.Joint == joint)
            {
                return t;
            }
        }

        var track = new PositionTrack(joint);
        _positions.Add(track);
        return track;
    }

    public IReadOnlyList<RotationTrack> Rotations => _rotations;

    /// <summary>Poses the joints as they stand <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time) => Sample(time, 1f);

    /// <summary>Remembers where the joints stand now, to blend from there into the clip.</summary>
    internal void Capture()
    {
        for (var i = 0; i < _rotations.Count; i++)
        {
            _rotations[i].Capture();
        }

        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i].Capture();
        }
    }

    /// <summary>Poses the joints part of the way (<paramref name="blend"/> 0 to 1) from the captured pose to the clip's.</summary>
    internal void Sample(float time, float blend)
    {
        for (var i = 0; i < _rotations.Count; i++)
        {
            _rotations[i].Sample(time, blend);
        }

        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i].Sample(time, blend);
        }
    }
}
