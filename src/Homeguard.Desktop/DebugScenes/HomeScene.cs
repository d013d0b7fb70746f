using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The defended home at work on a map: its towers on their mounts, its hit-point bar worn and regenerating, the gold
/// mine and the lumber site with their collect bars, and gold and wood miners making their trips and delivering.
/// The five towers stand at rising grades (mount trim, stars and size); G gives every tower a level (each swells),
/// H raises the home's lines to its next look, M switches to the next map, U opens the upgrade page in its run mode.
/// </summary>
public sealed class HomeScene : IDebugScene
{
    public string Name => "home";

    public string Description => "The home on a map: towers by grade, hit points, mines and miners at work; G tower levels, H home look, M next map, U upgrade page";

    // The shown towers and the levels their four lines start at: grades 0 to 4 from left to right of the mounts.
    private static readonly (int Card, int[] Levels)[] Towers =
    [
        (20069, [0, 0, 0, 0]),
        (20048, [1, 2, 1, 0]),
        (20001, [3, 3, 2, 0]),
        (20056, [5, 5, 4, 0]),
        (20026, [8, 8, 6, 1]),
    ];

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = new Color(38, 62, 34);
        var camera = new SceneObject("Camera").AddComponent(new Camera2D { OrthographicSize = 360f });
        var run = DemoRun.Start();
        for (var i = 0; i < 3; i++) run.AddMinerLevel((int)MinerProp.Miner);
        for (var i = 0; i < 2; i++) run.AddMinerLevel((int)MinerProp.Wood);
        run.AddMinerLevel((int)MinerProp.Ignore);
        for (var i = 0; i < 10; i++) run.AddMinerLevel((int)MinerProp.Time);
        for (var line = 0; line < 3; line++) run.AddHomeLevel(line);
        foreach (var (number, levels) in Towers)
        {
            if (Array.Find(GameData.Instance!.AllWeapon, w => w.CardNumber == number) is not { } card) continue;
            run.Weapons.Add(card);
            for (var line = 0; line < levels.Length; line++)
                for (var i = 0; i < levels[line]; i++) run.AddWeaponLevel(line, number);
        }
        run.AddWood(180);

        var arena = new SceneObject("Arena").Transform;
        var map = MapMananger.Create(ArenaMapData.MapNames[0], arena);
        var home = TowerHome.Create(arena);
        var rig = CameraController.Create(camera, lens: 360f);
        rig.SetFollow(home.Transform);
        TipManager.Create();
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        Caption(canvas);
        new SceneObject("Demo").AddComponent(new HomeDemo(home, map, arena, canvas));
    }

    private static void Caption(RectTransform canvas)
    {
        var bar = Rects.Create("Caption", canvas, Rects.Anchor.Top, new Vector2(0, -28), new Vector2(760, 40));
        UiKit.Panel(bar, UiTheme.Header.WithAlpha(0.85f), radius: 20);
        UiKit.Text(Rects.CreateStretched("Text", bar), "The home at work  ·  M: next map  ·  U: upgrades", 20, UiTheme.TextBright);
    }

    /// <summary>Wears the home down now and then, keeps the miners working and answers the keys.</summary>
    private sealed class HomeDemo(TowerHome home, MapMananger map, Transform arena, RectTransform canvas) : Behaviour
    {
        private MapMananger _map = map;
        private int _mapIndex;
        private float _nextBlow = 0.5f;
        private MenuPropertyAddition? _page;

        // Gold miners first, then wood miners, as the home makes them.
        private static readonly float[] StartDelays = [0f, 1.2f, 3.5f, 4.4f, 0.3f, 2.6f];

        protected override void Update()
        {
            if (home.Miners.Count == 0)
            {
                // The miners set out one after another, so some walk out, some collect and some carry their load home.
                home.MakeMiners();
                for (var i = 0; i < home.Miners.Count; i++) home.Miners[i].Clock = new StartsAfter(Time, StartDelays[i % StartDelays.Length]);
            }
            var now = (float)Time.TimeSinceStart;
            if (now >= _nextBlow && home.HP > home.MaxHP * 0.45f)
            {
                _nextBlow = now + 0.7f;
                home.ReduceHp(1);
            }
            var input = Engine.Input;
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.M)) NextMap();
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.U)) TogglePage();
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.G)) GainTowerLevels();
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.H)) NextHomeLook();
        }

        // One more level on a line of every tower, as if bought in the run: each tower swells, some reach a new grade.
        private void GainTowerLevels()
        {
            if (RunData.ins is not { } run) return;
            foreach (var (number, _) in Towers) run.AddWeaponLevel(TowerHome.TowerLevels(number) % 3, number);
            home.RefreshLooks();
        }

        // Home levels up to the next look's threshold (the first look again after the last).
        private void NextHomeLook()
        {
            if (RunData.ins is not { } run || HomeLooks.Instance is not { } looks || looks.HomeGrades.Length == 0) return;
            var next = home.HomeGrade + 1;
            if (next >= looks.HomeGrades.Length)
            {
                Array.Clear(run.HomeLevels);
            }
            else
            {
                for (var line = 0; TowerHome.HomeLevels() < looks.HomeGrades[next].Levels; line = (line + 1) % PlayerSave.HomeProps)
                    run.AddHomeLevel(line);
            }
            home.RefreshLooks();
        }

        private void NextMap()
        {
            _mapIndex = (_mapIndex + 1) % ArenaMapData.MapNames.Count;
            Engine.Destroy(_map.SceneObject);
            _map = MapMananger.Create(ArenaMapData.MapNames[_mapIndex], arena);
        }

        private void TogglePage()
        {
            if (_page is null)
            {
                _page = MenuPropertyAdditionTemplate.Build(canvas).GetComponent<MenuPropertyAddition>()!;
                _page.SetPageType(MenuPropertyAddition.TypeHome, isRun: true);
                return;
            }
            _page.SceneObject.SetActive(!_page.SceneObject.ActiveSelf);
            if (_page.SceneObject.ActiveSelf) _page.SetPageType(_page.PageType, isRun: true, _page.selectTowerID + 1);
        }
    }

    /// <summary>A wait before a wave that never ends, starting a little later for each miner.</summary>
    private sealed class StartsAfter(Homeguard.Engine.Timing.GameTime time, float delay) : IMinerWorkClock
    {
        public bool HasDirector => time.TimeSinceStart >= delay;

        public bool IsWaitRunning => true;
    }
}

/// <summary>The upgrade page on its own, at home (gold) or in a run (wood): T switches the mode, 1-3 the tabs.</summary>
public sealed class UpgradePageScene : IDebugScene
{
    public string Name => "upgrades";

    public string Description => "The home upgrade page: towers, miners and home lines with pips, prices and red points; T run/home, 1-3 tabs";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        var run = DemoRun.Start();
        run.AddWood(120);
        run.AddWeaponLevel(1, 20069);
        if (SaveManager.Instance is null) new SceneObject("SaveManager").AddComponent<SaveManager>();
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        var page = MenuPropertyAdditionTemplate.Build(canvas).GetComponent<MenuPropertyAddition>()!;
        new SceneObject("Demo").AddComponent(new PageKeys(page));
    }

    /// <summary>Gives the profile some gold, towers and levels once the save manager has woken, opens the page, and answers the keys.</summary>
    private sealed class PageKeys(MenuPropertyAddition page) : Behaviour
    {
        protected override void Start()
        {
            if (SaveManager.Instance?.state is { } profile)
            {
                profile.GoldsNumber = 260;
                foreach (var kind in new[] { 0, 1, 3, 4, 6 }) profile.WeaponLocks[kind] = 1;
                profile.WeaponLevels[0] = 3;
                profile.WeaponLevels[1] = 2;
                profile.WeaponLevels[3] = 1;
                profile.HomeLevels[0] = 2;
            }
            page.SetPageType(MenuPropertyAddition.TypeTowers, isRun: true, tower: 1);
        }

        protected override void Update()
        {
            var input = Engine.Input;
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.T)) page.SetPageType(page.PageType, !page.IsRun, page.selectTowerID + 1);
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.Digit1)) page.SetPageType(MenuPropertyAddition.TypeTowers, page.IsRun, page.selectTowerID + 1);
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.Digit2)) page.SetPageType(MenuPropertyAddition.TypeMiners, page.IsRun);
            if (input.GetKeyDown(Homeguard.Engine.Input.Key.Digit3)) page.SetPageType(MenuPropertyAddition.TypeHome, page.IsRun);
        }
    }
}

/// <summary>A fresh local run record for a debug screen.</summary>
internal static class DemoRun
{
    public static RunData Start()
    {
        var run = new RunData();
        RunData.ins = run;
        run.Reset(false);
        return run;
    }
}
