using BNCore;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>Receives the carousel animation's key-frame events: the whirr as it starts and the clunk as it stops.</summary>
public sealed class SpinCarousell : Component
{
    public void DoSpinSound() => Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.GatchaSpin);

    public void DoSpinFinishedSound() => Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.GatchaStopped);
}
