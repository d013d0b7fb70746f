/*
 * Lays out a page with a row of item cells taken from the game data, three tabs and three progress
 * bars. Build puts up the canvas and title first and stops there when no game data is loaded, so
 * the tabs and bars are missing too in that case. Cells and tabs are set once and left alone. The
 * bars are handed to BarDemo on the root object, which initialises them on its first update and
 * then animates them each frame.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Scenes;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Desktop.DebugScenes;

/// <summary>
/// The item widgets in their states: character cells with the live armature, weapon and gear cells by tier, tabs of a
/// select button in both states, and hit-point bars, one of which takes a hit every second and flashes.
/// </summary>
public sealed class ItemCellScene : IDebugScene
{
    public string Name => "cells";

    public string Description => "Item cells (characters with their armature, cards by tier), select buttons and flashing hit-point bars";

    public void Build(Scene scene, GameEngine engine)
    {
        engine.ClearColor = UiTheme.Backdrop;
        var root = Rects.Create("UI Root");
        root.Add<Canvas>();
        UISFX.Create(root);
        var page = Rects.CreateStretched("Page", root);
        UiKit.Text(Rects.Create("Title", page, Rects.Anchor.Top, new Vector2(0, -14), new Vector2(800, 36)), "Item cells",
            UiTheme.TitleFontSize, UiTheme.TextBright, bold: true);

        var data = GameData.Instance;
        if (data is null) return;
        // Up to eight cards in display order: characters, a level 1 weapon, higher weapons, then
        // level 4 gear. Take accepts a shorter supply, and the row is centred on whatever count
        // results.
        var cards = new List<CardBase>();
        cards.AddRange(data.AllCharacter.Take(3));
        cards.AddRange(data.AllWeapon.Where(w => w.Level == 1).Take(1));
        cards.AddRange(data.AllWeapon.Where(w => w.Level > 1).Take(3));
        cards.AddRange(data.AllEquips.Where(e => e.Level == 4).Take(1));
        var row = Rects.Create("Cells", page, Rects.Anchor.Top, new Vector2(0, -80), new Vector2(1080, 170));
        // Offsets are centred on the row: eight cards run from -3.5 × 130 = -455 to 455, and cells
        // 116 wide leave gaps of 14.
        for (var i = 0; i < cards.Count; i++) Cell(row, cards[i], new Vector2((i - (cards.Count - 1) * 0.5f) * 130f, 0));

        BuildTabs(page);
        var bars = BuildBars(page);
        // The bars are assigned straight after the component is added, before its first update
        // needs them.
        root.Add<BarDemo>().Bars = bars;
    }

    private static void Cell(RectTransform parent, CardBase card, Vector2 offset)
    {
        var rect = Rects.Create(card.ItemName, parent, Rects.Anchor.Center, offset, new Vector2(116, 116));
        rect.Add<Image>();
        var cell = rect.Add<UIItemBase>();
        var icon = Rects.CreateStretched("Icon", rect, 16, 16, 16, 16).Add<Image>();
        icon.PreserveAspect = true;
        // The icon lies over the cell, so it is left out of pointer hits and they can reach the
        // cell itself.
        icon.RaycastTarget = false;
        cell.Icon = icon;
        cell.LevelUpText = UiKit.Text(Rects.Create("Level", rect, Rects.Anchor.TopRight, new Vector2(-8, -6), new Vector2(60, 20)),
            string.Empty, 15, UiTheme.TextBright, TextAnchor.UpperRight, bold: true);
        cell.LevelUpText.RectTransform.Add<Outline>().EffectColor = UiTheme.Backdrop;
        // The negative offset from the bottom edge hangs the name below the cell, clear of the
        // icon.
        UiKit.Text(Rects.Create("Name", rect, Rects.Anchor.Bottom, new Vector2(0, -30), new Vector2(150, 24)),
            ItemTexts.NameWithLevel(card.ItemName, card.Level), 15, UiTheme.Text, bold: true);
        // Runs last, once the icon and level text are assigned, so that the card has widgets to be
        // shown in.
        cell.ItemSetData(card, null);
    }

    private static void BuildTabs(RectTransform page)
    {
        var tabs = Rects.Create("Tabs", page, Rects.Anchor.Center, new Vector2(0, -60), new Vector2(620, 64));
        string[] titles = ["Towers", "Gear", "Heroes"];
        for (var i = 0; i < titles.Length; i++)
        {
            // Centres at -210, 0 and 210 with a width of 190 leave gaps of 20 between tabs.
            var rect = Rects.Create(titles[i], tabs, Rects.Anchor.Center, new Vector2((i - 1) * 210f, 0), new Vector2(190, 56));
            var bg = rect.Add<Image>();
            bg.CornerRadius = 14;
            rect.Add<Button>();
            var tab = rect.Add<UISelectButton>();
            tab.bg = bg;
            tab.text = UiKit.Text(Rects.CreateStretched("Text", rect), string.Empty, 21, UiTheme.Text, bold: true);
            // Both colour pairs are ordered by state, 0 for unselected and 1 for selected, and
            // must stay in step.
            tab.colorBg = [UiTheme.Sunken, UiTheme.Gold];
            tab.colorText = [UiTheme.TextDim, UiTheme.TextOnGold];
            // Supplies the caption that was left empty above and marks only the first tab as
            // selected.
            tab.SetColorState(titles[i], i == 0 ? 1 : 0);
        }
    }

    private static UIProgressBar[] BuildBars(RectTransform page)
    {
        var bars = new UIProgressBar[3];
        Color[] colours = [UiTheme.Green, UiTheme.Red, UiTheme.Accent];
        for (var i = 0; i < bars.Length; i++)
        {
            var rect = Rects.Create("Bar " + i, page, Rects.Anchor.Bottom, new Vector2((i - 1) * 300f, 90), new Vector2(260, 26));
            // Must be added before the lookup further down that hands it to the bar.
            rect.Add<CanvasGroup>();
            var back = rect.Add<Image>();
            back.Color = UiTheme.Sunken;
            back.CornerRadius = 8;
            // The inset of 3 on each side leaves the sunken background visible as a rim around the
            // fill.
            var fill = Rects.CreateStretched("Fill", rect, 3, 3, 3, 3).Add<Image>();
            // A filled image can show part of itself horizontally, so a bar's value can change
            // without resizing the rectangle.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.CornerRadius = 6;
            var bar = rect.Add<UIProgressBar>();
            bar.ProgressImage = fill;
            bar.CanvasGroup = rect.SceneObject.GetComponent<CanvasGroup>();
            bar.ProgressColor = colours[i];
            bars[i] = bar;
        }
        return bars;
    }

    private sealed class BarDemo : Behaviour
    {
        public UIProgressBar[] Bars = [];
        /// <summary>
        /// Drives the middle bar only; the outer two keep their opening values.
        /// </summary>
        private float _health = 100f;
        private float _untilHit = 0.5f;
        private bool _shown;

        protected override void Update()
        {
            // The bars hide themselves when they start; their owner shows them once they are in play.
            if (!_shown)
            {
                _shown = true;
                for (var i = 0; i < Bars.Length; i++)
                {
                    Bars[i].Init();
                    Bars[i].SetShowState(true);
                    // Opening values are 100, 100 and 50 out of 100: the middle bar takes the
                    // running health, the others drop 25 per index.
                    Bars[i].UpdateValue(i == 1 ? _health : 100f - i * 25f, 100f);
                }
            }
            // Runs every frame for all bars, ahead of the early return below, so a flash keeps
            // advancing between hits.
            foreach (var bar in Bars) bar.FlashTime(Time.DeltaTime);
            _untilHit -= Time.DeltaTime;
            if (_untilHit > 0f) return;
            _untilHit = 1f;
            // Health steps 100, 85, 70, 55, 40, 25, 10 and then refills to 100, so it never
            // reaches zero.
            _health = _health <= 20f ? 100f : _health - 15f;
            Bars[1].UpdateValue(_health, 100f);
        }
    }
}
