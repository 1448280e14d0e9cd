namespace Kampanya.Core;

/// <summary>What the contact tracker asks of a rigid body, 3D or 2D.</summary>
internal interface IContactBody
{
    /// <summary>A kinematic body moves only as the game moves it and is never pushed.</summary>
    bool IsKinematic { get; }
}
