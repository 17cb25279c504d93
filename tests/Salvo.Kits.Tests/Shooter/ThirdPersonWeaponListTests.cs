/*
 * Checks which weapon model a third-person figure holds and shows. Each test builds a figure with
 * ShooterPrefabs.CreateCharacterModel in an arena without a player and finds its
 * ThirdPersonWeaponList. The list keeps the sidearm, catalogue entry 0, apart from Models, so
 * weapon number n sits at index n - 1.
 */
using Salvo.Engine;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

public sealed class ThirdPersonWeaponListTests
{
    [Fact]
    public void A_figure_holds_the_carousel_weapons_in_carousel_order_and_shows_only_its_own()
    {
        SceneObject figure = null!;
        KitArena.Create(world => figure = ShooterPrefabs.CreateCharacterModel(world, "Menu Soldier", CharacterLook.Ally with { WeaponNumber = 3 }, null),
            withPlayer: false);

        // The search includes inactive objects, so it does not depend on what the figure shows at
        // the start.
        var list = figure.GetComponentInChildren<ThirdPersonWeaponList>(includeInactive: true)!;

        Assert.Equal(WeaponCatalog.All.Count - 1, list.Models.Count);
        for (var i = 0; i < list.Models.Count; i++)
        {
            Assert.Equal(WeaponCatalog.All[i + 1].Name, list.Models[i].Name);
            // The look asks for weapon 3, which is index 2, and every other model must be hidden.
            Assert.Equal(i == 2, list.Models[i].ActiveSelf);
            Assert.Same(list.Models[i], list.ModelFor(i + 1));
        }

        Assert.Equal(WeaponCatalog.All[0].Name, list.Sidearm!.Name);
        Assert.False(list.Sidearm.ActiveSelf);
        // The count is one past the highest weapon number, and such a number gives null instead of
        // throwing.
        Assert.Null(list.ModelFor(WeaponCatalog.All.Count));
    }

    [Fact]
    public void Showing_a_weapon_hides_the_others_the_sidearm_included()
    {
        SceneObject figure = null!;
        KitArena.Create(world => figure = ShooterPrefabs.CreateCharacterModel(world, "Menu Soldier", CharacterLook.Enemy, null), withPlayer: false);
        var list = figure.GetComponentInChildren<ThirdPersonWeaponList>(includeInactive: true)!;

        list.ShowWeapon(WeaponCatalog.Sidearm);
        Assert.True(list.Sidearm!.ActiveSelf);
        Assert.All(list.Models, model => Assert.False(model.ActiveSelf));

        // Going from the sidearm to weapon 5 must hide the sidearm and show index 4 alone.
        list.ShowWeapon(5);
        Assert.False(list.Sidearm.ActiveSelf);
        Assert.True(list.Models[4].ActiveSelf);
        Assert.Single(list.Models, model => model.ActiveSelf);
    }
}
