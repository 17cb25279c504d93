namespace Salvo.Services;

/// <summary>What the player's consent lets the ad networks do.</summary>
public enum AdConsentMode
{
    /// <summary>No consent given: ads are not personalised.</summary>
    NonPersonalised,

    /// <summary>Consent given: ads may be personalised.</summary>
    Personalised,

    /// <summary>The player is under the age of consent: no personalisation and no device id stored or sent.</summary>
    Limited,
}
