using Salvo.Engine;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// The weapon models a character figure can hold in its hands. <see cref="Models"/> is in weapon carousel
/// order: model i is the display object of carousel weapon i, which is catalog weapon i + 1 (the default
/// sidearm is never offered in the carousel and sits apart as <see cref="Sidearm"/>). Menus show one model and
/// hide the rest. It has no steps.
/// </summary>
public sealed class ThirdPersonWeaponList : Component
{
    private readonly List<SceneObject> models = [];

    /// <summary>The display objects of the carousel weapons: model i is catalog weapon i + 1.</summary>
    public IReadOnlyList<SceneObject> Models => models;

    /// <summary>The display object of the default sidearm (catalog weapon 0).</summary>
    public SceneObject? Sidearm { get; private set; }

    /// <summary>The display object of catalog weapon <paramref name="weaponNumber"/>, or none when the list has no such model.</summary>
    public SceneObject? ModelFor(int weaponNumber)
    {
        if (weaponNumber == WeaponCatalog.Sidearm)
        {
            return Sidearm;
        }

        var index = weaponNumber - 1;
        return index >= 0 && index < models.Count ? models[index] : null;
    }

    /// <summary>Shows the model of catalog weapon <paramref name="weaponNumber"/> and hides every other.</summary>
    public void ShowWeapon(int weaponNumber)
    {
        Sidearm?.SetActive(weaponNumber == WeaponCatalog.Sidearm);
        for (var i = 0; i < models.Count; i++)
        {
            models[i].SetActive(i == weaponNumber - 1);
        }
    }

    /// <summary>Files <paramref name="model"/> as the display object of catalog weapon <paramref name="weaponNumber"/>; the builder adds them in catalog order.</summary>
    internal void Add(int weaponNumber, SceneObject model)
    {
        if (weaponNumber == WeaponCatalog.Sidearm)
        {
            Sidearm = model;
        }
        else
        {
            models.Add(model);
        }
    }
}
