using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;

namespace Salvo.Game.Loadout;

/// <summary>The steps both carousels share: paging, the lock rule, the lock controls and restoring a stored choice.</summary>
public static class CarouselSteps
{
    /// <summary>The position after one step through <paramref name="count"/> entries: the last wraps to the first and the first to the last.</summary>
    public static int Page(int counter, int count, bool forward)
    {
        if (forward)
        {
            if (counter < count - 1)
                return counter + 1;
            return counter == count - 1 ? 0 : counter;
        }
        if (counter >= 1)
            return counter - 1;
        return counter == 0 ? count - 1 : counter;
    }

    /// <summary>Locked unless configured unlocked or its lock key holds anything but 0 (an absent key reads 0).</summary>
    public static bool IsLocked(bool configuredUnlocked, IPreferenceStore store, string lockKey) =>
        !configuredUnlocked && store.ReadInt(lockKey) == 0;

    /// <summary>
    /// The lock controls in their fixed order, each skipped when absent: the way on shown only when unlocked,
    /// the buy offer, the lock marker and the price shown only when locked, and the video offer shown for a
    /// locked entry that allows it. The video offer is never hidden here.
    /// </summary>
    public static void ApplyLockControls(bool locked, SceneObject? nextPanel, SceneObject? buyWithCash, SceneObject? lockImage,
        Label? price, SceneObject? watchVideo, bool offersRewardedUnlock)
    {
        nextPanel?.SetActive(!locked);
        buyWithCash?.SetActive(locked);
        lockImage?.SetActive(locked);
        price?.Object.SetActive(locked);
        if (locked && offersRewardedUnlock)
            watchVideo?.SetActive(true);
    }

    /// <summary>A price as a plain decimal integer: no grouping, a minus sign for negative values.</summary>
    public static string PriceText(int price) => price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored position when it names one of <paramref name="count"/> entries; otherwise entry 0 with one warning.</summary>
    public static int PositionOrFirst(int position, int count, string key, int stored, Log log)
    {
        if (StoredChoice.IsInRange(position, count))
            return position;
        log.Warning($"\"{key}\" = {stored} lies outside the carousel's {count} entries; showing entry 0.");
        return 0;
    }
}
