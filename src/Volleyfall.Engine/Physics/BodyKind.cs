namespace Volleyfall.Engine.Physics;

/// <summary>How a body moves.</summary>
public enum BodyKind
{
    /// <summary>Moves by its velocity with swept collision; gets contacts and is pushed out of shapes that move onto it.</summary>
    Dynamic,

    /// <summary>Moves by its velocity, by code or by tweens, through everything; touches only dynamic bodies.</summary>
    Kinematic,

    /// <summary>Moves only by code or tweens; its velocity is ignored.</summary>
    Static,
}
