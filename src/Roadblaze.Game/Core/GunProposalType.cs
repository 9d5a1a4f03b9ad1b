namespace Roadblaze.Game.Core;

/// <summary>
/// Why a gun is put in front of the player: a trial of a few levels, or an exclusive purchase.
/// </summary>
public enum GunProposalType
{
    Try = 0,
    Exclusive = 1,
}
