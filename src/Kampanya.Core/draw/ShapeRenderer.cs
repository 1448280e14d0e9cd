using System.Numerics;

namespace Kampanya.Core;

/// <summary>Describes a solid the renderer draws at the object's transform.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>Box edge lengths; for spheres, cylinders and capsules x is the diameter and y the height.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    private Material _material = new("default", Color.White);
    private Material? _beneath;

    public Material Material
    {
        get => _material;
        set
        {
            if (value.KeepsFill && !_material.KeepsFill)
            {
                _beneath = _material;
            }

            _material = value;
        }
    }

    /// <summary>The colour the surface is filled with: its material's, or under a highlight that keeps the fill, the one before it.</summary>
    public Color FillColor => _material.KeepsFill && _beneath != null ? _beneath.Color : _material.Color;

    /// <summary>For <see cref="ShapeKind.Polygon"/>: the points and counter-clockwise triangle indices.</summary>
    public Vector2[] Points { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    /// <summary>For <see cref="ShapeKind.Polygon"/>: outline rings drawn with the material's outline.</summary>
    public IReadOnlyList<Vector2[]> Outlines { get; set; } = [];

    public bool Visible { get; set; } = true;
}
