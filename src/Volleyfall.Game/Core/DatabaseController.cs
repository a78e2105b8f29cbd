namespace Volleyfall.Game.Core;

/// <summary>
/// The player's saved progress: a copy of the four saved values, read from the preferences store when the
/// component is created and written through, with a save, on every change.
/// </summary>
/// <remarks>
/// Its creation hook replaces the base's: it never registers itself, never survives a scene load and never removes
/// a duplicate. <see cref="Singleton{T}.Instance"/> finds it by search after each scene load.
/// </remarks>
public sealed class DatabaseController : Singleton<DatabaseController>
{
    private int coin;
    private int ball;
    private int level;
    private int bestTime;

    public int Coin
    {
        get => coin;
        set
        {
            coin = value;
            Write(DBKey.COIN, coin);
        }
    }

    public int Ball
    {
        get => ball;
        set
        {
            ball = value;
            Write(DBKey.BALL, ball);
        }
    }

    public int Level
    {
        get => level;
        set
        {
            level = value;
            Host.Log.Info("Level: {0}", value);
            Write(DBKey.LEVEL, level);
        }
    }

    public int BEST_TIME
    {
        get => bestTime;
        set
        {
            bestTime = value;
            Write(DBKey.BEST_TIME, bestTime);
        }
    }

    protected override void OnCreate() => CheckDependence();

    public void CheckDependence()
    {
        WriteDefault(DBKey.COIN, 500);
        WriteDefault(DBKey.BALL, 5);
        WriteDefault(DBKey.LEVEL, 1);
        WriteDefault(DBKey.BEST_TIME, 1000);
        Load();
    }

    public void Load()
    {
        coin = Load<int>(DBKey.COIN);
        ball = Load<int>(DBKey.BALL);
        level = Load<int>(DBKey.LEVEL);
        bestTime = Load<int>(DBKey.BEST_TIME);
    }

    private T? Load<T>(string key)
    {
        var store = Host.Preferences;
        if (!store.HasKey(key))
        {
            return default;
        }

        if (typeof(T) == typeof(int))
        {
            return (T)(object)store.GetInt(key);
        }

        if (typeof(T) == typeof(float))
        {
            return (T)(object)store.GetFloat(key);
        }

        if (typeof(T) == typeof(string))
        {
            return (T)(object)store.GetString(key);
        }

        if (typeof(T) == typeof(bool))
        {
            return (T)(object)(store.GetInt(key) == 1);
        }

        return Host.Json.Read<T>(store.GetString(key), key);
    }

    // A present key is left as it is, whatever it holds.
    private void WriteDefault(string key, int value)
    {
        if (!Host.Preferences.HasKey(key))
        {
            Write(key, value);
        }
    }

    private void Write(string key, int value)
    {
        Host.Preferences.SetInt(key, value);
        Host.Preferences.Save();
    }
}
