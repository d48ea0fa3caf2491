/*
 * Tells kinds of bank apart; NONE, being 0, is the default.
 */
namespace Pictov.Economy;

public enum BankType
{
    NONE = 0,
    LOCAL_BANK = 1,
    VESSA_BANK = 2,
}
