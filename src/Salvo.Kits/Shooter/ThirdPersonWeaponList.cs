using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// The weapon models a character figure can hold, in weapon catalog order: model i is the display object
/// of weapon i in the character's hands. Menus show one and hide the rest. It has no steps.
/// </summary>
public sealed class ThirdPersonWeaponList : Component
{
    private readonly List<SceneObject> models = [];

    /// <summary>The weapon models, by weapon number.</summary>
    public IReadOnlyList<SceneObject> Models => models;

    /// <summary>Appends a model; the builder adds them in catalog order.</summary>
    public void AddModel(SceneObject model) => models.Add(model);

    /// <summary>Shows model <paramref name="index"/> and hides the others.</summary>
    public void Show(int index)
    {
        for (var i = 0; i < models.Count; i++)
        {
            models[i].SetActive(i == index);
        }
    }
}
