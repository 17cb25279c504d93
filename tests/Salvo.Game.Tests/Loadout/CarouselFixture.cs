using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Loadout;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Tests.Loadout;

/// <summary>
/// Both carousels on one active object, with their lock controls and a character figure per character entry
/// (each holding the kit's six carousel weapons); entry 0 of each is configured unlocked. Every control records when it is shown or hidden. The start
/// steps run in the first frame unless <c>start</c> is false.
/// </summary>
internal sealed class CarouselFixture
{
    public CarouselFixture(int characters = 3, int weapons = 6, Action<TestWorld>? prepare = null, bool start = true)
    {
        ClassWideState.Reset();
        prepare?.Invoke(Test);
        Test.Load(world => Build(world, characters, weapons));
        if (start)
            Test.Step();
    }

    public TestWorld Test { get; } = new();

    public PlayerScroller Players { get; private set; } = null!;

    public GunScroller Guns { get; private set; } = null!;

    public List<SceneObject> Figures { get; } = [];

    /// <summary>"name on" or "name off" for every change of a lock control, in order.</summary>
    public List<string> Changes { get; } = [];

    /// <summary>The gun carousel's lock controls: next, buy, lock, price label and watch video.</summary>
    public GunControls Gun { get; private set; }

    /// <summary>The object named <paramref name="name"/>, shown or not.</summary>
    public SceneObject Named(string name) => Test.World.Objects.First(o => o.Name == name);

    /// <summary>The figure whose weapon list holds <paramref name="model"/>.</summary>
    public int FigureHolding(SceneObject model) => Figures.FindIndex(model.IsSelfOrDescendantOf);

    /// <summary>The entries whose display object is shown.</summary>
    public int[] ShownGuns() => [.. Enumerable.Range(0, Guns.gunDetails.Count).Where(i => Guns.gunDetails[i].gunObj?.ActiveSelf == true)];

    /// <summary>The characters whose display object is shown.</summary>
    public int[] ShownPlayers() => [.. Enumerable.Range(0, Players.playerDetails.Count).Where(i => Players.playerDetails[i].playerObj!.ActiveSelf)];

    private void Build(World world, int characters, int weapons)
    {
        var root = world.CreateObject("Loadout");
        Gun = new GunControls(Control(world, root, "GunNext", true), Control(world, root, "GunBuy", false), Control(world, root, "GunLock", false),
            Control(world, root, "GunPrice", false).Add(new Label()), Control(world, root, "GunWatch", false));
        var playerPrice = Control(world, root, "PlayerPrice", false).Add(new Label());
        Players = root.Add(new PlayerScroller
        {
            priceOfPlayerInGameCurrency = playerPrice,
            nextPanel = Control(world, root, "PlayerNext", true),
            lockImage = Control(world, root, "PlayerLock", false),
            watchVideo = Control(world, root, "PlayerWatch", false),
            buyWithCash = Control(world, root, "PlayerBuy", false),
        });
        for (int i = 0; i < characters; i++)
        {
            var figure = ShooterPrefabs.CreateCharacterModel(world, "Figure " + i, PlayerCharacterLooks.All[i % PlayerCharacterLooks.All.Count], root);
            Figures.Add(figure);
            Players.playerDetails.Add(new PlayerDetails { playerName = "P" + i, isPlayerUnlocked = i == 0, priceOfPlayer_InGameCurrency = 100 * i, playerObj = figure });
        }
        Guns = root.Add(new GunScroller
        {
            priceOfGunInGameCurrency = Gun.Price,
            nextPanel = Gun.Next,
            lockImage = Gun.Lock,
            watchVideo = Gun.Watch,
            buyWithCash = Gun.Buy,
        });
        for (int i = 0; i < weapons; i++)
        {
            Guns.gunDetails.Add(new GunDetails
            {
                gunName = "G" + i,
                isGunUnlocked = i == 0,
                priceOfGun_InGameCurrency = 100 * i,
                gunObj = world.CreateObject("Configured " + i, root),
            });
        }
    }

    private SceneObject Control(World world, SceneObject root, string name, bool shown)
    {
        var control = world.CreateObject(name, root);
        control.SetActive(shown);
        control.Add(new ChangeRecorder { Changes = Changes });
        return control;
    }

    public readonly record struct GunControls(SceneObject Next, SceneObject Buy, SceneObject Lock, Label Price, SceneObject Watch);

    /// <summary>Notes its object being shown or hidden; tests clear the notes the scene's build left.</summary>
    private sealed class ChangeRecorder : Component
    {
        public List<string> Changes { get; init; } = null!;

        protected override void OnActivate() => Changes.Add(Object.Name + " on");

        protected override void OnDeactivate() => Changes.Add(Object.Name + " off");
    }
}
