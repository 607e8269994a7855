using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>On an impact effect: plays one of its hit sounds, drawn uniformly, where it lands.</summary>
public sealed class ImpactManager : Component
{
    public AudioSource? audioSource;
    public List<AudioClip> hitAudios = [];

    /// <summary>The clip played last; null when the list is empty.</summary>
    public AudioClip? LastClip { get; private set; }

    public void PlayHit()
    {
        LastClip = null;
        if (hitAudios.Count == 0) return;
        var clip = hitAudios[Rand.Range(0, hitAudios.Count)];
        LastClip = clip;
        if (audioSource != null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
        else
        {
            AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
        }
    }
}
