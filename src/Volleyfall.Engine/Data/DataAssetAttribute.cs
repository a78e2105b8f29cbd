namespace Volleyfall.Engine.Data;

/// <summary>
/// Marks a plain record type that scene data may name as a data asset: a JSON file under the assets' Data folder,
/// loaded once and shared by every reference to the same name.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DataAssetAttribute : Attribute
{
}
