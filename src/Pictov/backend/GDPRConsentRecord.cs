namespace Pictov.Backend;

/// <summary>The backend's record of the player's consent answers. Its fields arrive with the backend catalogue.</summary>
public sealed class GDPRConsentRecord
{
}
