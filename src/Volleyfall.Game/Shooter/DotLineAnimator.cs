using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Game.Shooter;

/// <summary>Scrolls a material's texture so the dots of a dotted line run along it.</summary>
/// <remarks>The offset only ever decreases; the material repeats its texture, so it is never wrapped back.</remarks>
public sealed class DotLineAnimator : Component
{
    [SceneField]
    private Material? animatedMaterial;

    [SceneField]
    private float scrollSpeed = 1f;

    private float offsetX;

    protected override void OnFrame()
    {
        offsetX -= Host.Time.DeltaTime * scrollSpeed;
        if (animatedMaterial is not null)
        {
            animatedMaterial.MainTextureOffset = new Vector2(offsetX, 0f);
        }
    }
}
