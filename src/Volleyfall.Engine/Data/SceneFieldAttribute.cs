namespace Volleyfall.Engine.Data;

/// <summary>Marks a non-public field that scene and template data may set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute
{
}
