/*
 * Separates an absent file from a damaged one; the default is Missing.
 */
namespace SchoolBus.Engine.Storage;

internal enum PreferencesReadState
{
    Missing,
    Good,
    Damaged,
}
