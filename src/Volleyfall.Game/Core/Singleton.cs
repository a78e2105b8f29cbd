using Volleyfall.Engine.Data;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Game.Core;

/// <summary>
/// Base of the scene controllers: one access point per controller class that finds the controller in the loaded
/// scene or creates it. The first controller of a class to come to life registers itself; later ones remove their
/// whole object.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    // A controller left over from an unloaded scene, or from a retired host, tests as destroyed and so as absent.
    private static T? instance;

    [SceneField]
    private bool dontDestroyOnLoad;

    public static T Instance
    {
        get
        {
            if (instance.Exists())
            {
                return instance;
            }

            var host = GameHost.Require;
            instance = host.FindFirst<T>();
            if (instance is null)
            {
                // Its creation hook runs inside the add, so a base-hook controller registers itself there.
                instance = host.CreateObject("Controller").AddComponent<T>();
            }

            return instance;
        }
    }

    protected override void OnCreate()
    {
        if (!instance.Exists())
        {
            instance = this as T;
            if (dontDestroyOnLoad)
            {
                Object.KeepAcrossLoads();
            }
        }
        else if (!ReferenceEquals(instance, this))
        {
            Host.Destroy(Object);
        }

        // Also on a duplicate that has just asked to go.
        CustomAwake();
    }

    protected virtual void CustomAwake()
    {
    }
}
