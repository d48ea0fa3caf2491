/*
 * Keeps the acceptance passed to Complete readable as a typed property.
 */
namespace Pictov.Monetisation;

public sealed partial class PlayerNotificationSchema
{
    public PushNotificationAcceptance Acceptance { get; private set; }

    partial void Complete(PushNotificationAcceptance acceptance) => Acceptance = acceptance;
}
