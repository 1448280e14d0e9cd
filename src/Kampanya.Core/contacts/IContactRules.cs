using System.Numerics;

namespace Kampanya.Core;

/// <summary>What differs between the 3D and the 2D physics: how bodies move, how shapes meet, who hears of it.</summary>
internal interface IContactRules<TCollider, TBody, TShape>
{
    /// <summary>Whether solid contacts are reported as they begin, as triggers always are.</summary>
    bool ReportsSolidContacts { get; }

    void Integrate(TBody body, float deltaTime);

    /// <summary>The collider's shape in the world; false for a collider that only answers rays.</summary>
    bool TryMeasure(TCollider collider, out TShape shape);

    bool Overlaps(in TShape a, in TShape b);

    /// <summary>The shortest move that takes <paramref name="moving"/> out of <paramref name="obstacle"/>.</summary>
    Vector3 LeastPush(in TShape moving, in TShape obstacle);

    TShape Offset(in TShape shape, Vector3 by);

    /// <summary>Takes away the body's speed into a surface whose outward normal is <paramref name="normal"/>.</summary>
    void Stop(TBody body, Vector3 normal);

    /// <summary>Tells the handlers on <paramref name="obj"/> that a contact with <paramref name="other"/> began.</summary>
    void Notify(GameObject obj, TCollider other, bool trigger);
}
