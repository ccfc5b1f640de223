using Heapfield.Engine;
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game;

/// <summary>
/// The collecting sounds: a clank when metal reaches the magnet and when it drops into the
/// press, a slurp when food reaches the blender's bag, a cut for each wood piece and a crack
/// when the saw breaks a whole item. Silent while the sound effects are muted.
/// </summary>
public sealed class CollectSoundPlayer : Behaviour
{
    private AudioSource? _source;
    private Action? _magnet, _drop, _blender, _saw, _break;

    protected override void Awake()
    {
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.outputGroup = AudioOutputGroup.Sfx;
        var e = TriggerEvents.Current;
        e.MagnetJunkCollect += _magnet = () => Play(SoundNames.MagnetClank);
        e.MagnetJunkDrop += _drop = () => Play(SoundNames.MagnetDrop);
        e.BlenderJunkCollect += _blender = () => Play(SoundNames.BlenderSlurp);
        e.SawJunkCollect += _saw = () => Play(SoundNames.SawCut);
        e.SawJunkBreak += _break = () => Play(SoundNames.SawBreak);
    }

    protected override void OnDestroy()
    {
        var e = TriggerEvents.Current;
        e.MagnetJunkCollect -= _magnet;
        e.MagnetJunkDrop -= _drop;
        e.BlenderJunkCollect -= _blender;
        e.SawJunkCollect -= _saw;
        e.SawJunkBreak -= _break;
    }

    private void Play(string sound)
    {
        if (_source is null || AudioMasterController.Instance.SfxMuted) return;
        if (SoundBank.Shared.TryGet(sound, out var clip)) _source.PlayOneShot(clip);
    }
}
