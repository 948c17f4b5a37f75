using Gander.Platform.Audio;
using Gander.Platform.Scenes;

namespace Gander.Game.Shell;

/// <summary>
/// The sound cues: callers write a number into a selector and call the play operation that reads it; each
/// operation looks the number up in its own table and plays one clip once on one source.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? instance;

    public SoundSource? effect;
    public SoundSource? manEffect;
    public SoundSource? wordEffect;
    public int onceNum;
    public int onceERunNum;
    public int onceMRunNum;
    public AudioClip? atk;
    public AudioClip? shout;
    public AudioClip? xu;
    public AudioClip? footwalk;
    public AudioClip? win;
    public AudioClip? fail;
    public AudioClip? womanFear;
    public AudioClip? getPoint;
    public AudioClip? click;

    protected override void OnCreated() => instance = this;

    /// <summary>Farm cues by <see cref="onceNum"/>, on <see cref="effect"/>.</summary>
    public void EffectPlayOnce()
    {
        var clip = onceNum switch
        {
            1 => atk,
            2 => shout,
            4 => win,
            5 => fail,
            _ => null,
        };
        PlayOn(effect, clip);
    }

    /// <summary>The footstep for <see cref="onceNum"/> 3, and the boy's blow for every other value.</summary>
    public void ManEffectPlayOnce()
    {
        if (onceNum == 3) PlayOn(effect, footwalk);
        else PlayOn(manEffect, xu);
    }

    /// <summary>Run-mode goose cues by <see cref="onceERunNum"/>.</summary>
    public void GooseRunPlayOnce()
    {
        switch (onceERunNum)
        {
            case 1: PlayOn(effect, shout); break;
            case 2: PlayOn(effect, xu); break;
            case 4: PlayOn(effect, win); break;
            case 5: PlayOn(effect, fail); break;
            case 6: PlayOn(manEffect, footwalk); break;
        }
    }

    /// <summary>People and button cues of both modes by <see cref="onceMRunNum"/>, on <see cref="manEffect"/>.</summary>
    public void ManRunPlayOnce()
    {
        var clip = onceMRunNum switch
        {
            1 => atk,
            2 => shout,
            4 => win,
            5 => fail,
            6 => womanFear,
            7 => getPoint,
            8 => click,
            _ => null,
        };
        PlayOn(manEffect, clip);
    }

    /// <summary>Switches the typing sound on.</summary>
    public void WordPlayTrue()
    {
        if (wordEffect is not null) wordEffect.Enabled = true;
    }

    /// <summary>Switches the typing sound off.</summary>
    public void WordPlayFalse()
    {
        if (wordEffect is not null) wordEffect.Enabled = false;
    }

    private static void PlayOn(SoundSource? source, AudioClip? clip)
    {
        if (clip is not null) source?.PlayOneShot(clip);
    }

    internal static void ResetForProgramStart() => instance = null;
}
