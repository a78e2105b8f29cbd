using Volleyfall.Engine.Scenes;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Tests.Core;

/// <summary>A controller that counts how often its last creation step ran.</summary>
public sealed class ProbeController : Singleton<ProbeController>
{
    public int awakenings;

    protected override void CustomAwake() => awakenings++;
}

/// <summary>Reads the probe's accessor from its own creation hook, before later objects' hooks have run.</summary>
public sealed class EarlyReader : Component
{
    public ProbeController? seen;

    protected override void OnCreate() => seen = ProbeController.Instance;
}

/// <summary>A bystander on a controller's object.</summary>
public sealed class Companion : Component
{
}
