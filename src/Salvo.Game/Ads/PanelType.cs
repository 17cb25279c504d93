namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>The interstitial placement a panel stands for.</summary>
public enum PanelType
{
    /// <summary>A mission's fail panel.</summary>
    Fail = 0,

    /// <summary>A mission's pause panel.</summary>
    Pause = 1,

    /// <summary>A mission's win panel.</summary>
    Complete = 2,

    /// <summary>A mission's loading or intro panel.</summary>
    Level_Loading = 3,

    /// <summary>The start-up splash.</summary>
    Splash_Loading = 4,

    /// <summary>The quit confirmation.</summary>
    Exit = 5,
}

#pragma warning restore IDE1006
