using Salvo.Engine;
using Salvo.Game.Flow;
using Salvo.Game.Loadout;
using Salvo.Game.Missions;

namespace Salvo.Game.Ads;

/// <summary>
/// What a rewarded video watched to its end gives, by reward name, to the shown panel or mission that registered itself
/// for it (<see cref="LoadoutPanel"/>, <see cref="DoubleRewardOffer"/>, <see cref="GameManager"/>). Main thread only. Each grant is written to the
/// store first and shown after, so a kill right after the video keeps it.
/// </summary>
public static class RewardGrants
{
    /// <summary>The cash a "cash" video adds to the wallet.</summary>
    public const int FreeCash = 500;

    /// <summary>Grants <paramref name="reward"/>; names that grant nothing are only logged.</summary>
    public static void Grant(World world, string reward)
    {
        switch (reward)
        {
            case RewardNames.Cash:
                Wallet.Of(world).Add(FreeCash);
                break;
            case RewardNames.Model:
                world.Get<LoadoutPanel>()?.UnlockWatched();
                break;
            case RewardNames.Double:
                Wallet.Of(world).Add(world.Store.ReadInt(PrefKeys.CashWin));
                world.Get<DoubleRewardOffer>()?.Paid();
                break;
            case RewardNames.LevelRespawn or RewardNames.Respawn:
                world.Get<GameManager>()?.Continue();
                break;
            default:
                world.Log.Info($"Rewarded video watched for \"{reward}\", which grants nothing");
                return;
        }
        world.Log.Info($"Rewarded video watched: \"{reward}\" granted");
    }
}
