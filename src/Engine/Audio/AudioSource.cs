using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Audio;

/// <summary>A sound channel on a node: a clip, a loop flag and a volume, played through the world's audio device.</summary>
public sealed class AudioSource : Behaviour
{
    [TemplateField] public AudioClip? Clip { get; set; }

    [TemplateField] public bool Loop { get; set; }

    [TemplateField] public float Volume { get; set; } = 1f;
}
