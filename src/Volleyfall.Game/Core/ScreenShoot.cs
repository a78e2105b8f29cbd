using Volleyfall.Engine.Scenes;

namespace Volleyfall.Game.Core;

/// <summary>An empty component kept for scenes that carry it; it does nothing.</summary>
public sealed class ScreenShoot : Component
{
}
