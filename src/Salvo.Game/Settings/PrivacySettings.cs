using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>The privacy settings beyond consent itself, which the consent screen keeps under "Privacy".</summary>
public static class PrivacySettings
{
    /// <summary>The player says they are under the age of consent: ads run in the limited mode.</summary>
    public static readonly SwitchSetting UnderAgeOfConsent = new("UnderAgeOfConsent", on: false);
}
