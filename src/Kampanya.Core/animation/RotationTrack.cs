using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// Keyframed local rotations of one joint. Keys are Euler angles in degrees, applied about z, then x,
/// then y; between keys the rotation eases in and out, so poses hold and then move.
/// </summary>
public sealed class RotationTrack
{
    private readonly List<float> _times = [];
    private readonly List<Ease> _eases = [];
    private readonly List<Quaternion> _rotations = [];
    private Quaternion _from;

    internal RotationTrack(Transform joint) => Joint = joint;

    public Transform Joint { get; }

    public int KeyCount => _times.Count;

    /// <summary>Adds a key at <paramref name="time"/> seconds; keys must come in order of time.</summary>
    public RotationTrack Key(float time, float x, float y, float z, Ease ease = Ease.Smooth) => Key(time, Euler(x, y, z), ease);

    /// <summary>Adds a key at <paramref name="time"/> seconds; <paramref name="ease"/> shapes the way into it.</summary>
    public RotationTrack Key(float time, Quaternion rotation, Ease ease = Ease.Smooth)
    {
        if (_times.Count > 0 && time < _times[^1])
        {
            throw new InvalidOperationException($"key at {time}s comes before the last key of '{Joint.GameObject.Name}'");
        }

        _times.Add(time);
        _eases.Add(ease);
        _rotations.Add(rotation);
        return this;
    }

    /// <summary>A rotation from Euler angles in degrees, turned about z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    internal void Capture() => _from = Joint.LocalRotation;

    internal void Sample(float time, float blend)
    {
        if (_times.Count == 0)
        {
            return;
        }

        var rotation = Keyframes.Sample(_times, _eases, _rotations, time, static (a, b, k) => Quaternion.Slerp(a, b, k));
        Joint.LocalRotation = blend >= 1f ? rotation : Quaternion.Slerp(_from, rotation, blend);
    }
}
