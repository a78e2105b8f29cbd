using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Audio;

namespace Volleyfall.Game.Sound;

/// <summary>One configured sound: its name, volume and clip from the scene data, and the source made for it.</summary>
[Serializable]
public sealed class Sounds
{
    public SoundName name;
    public float volume = 1f;
    public AudioClip? clip;
    public AudioSource? audio;
}
