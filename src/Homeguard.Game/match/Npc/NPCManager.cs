using Homeguard.Engine.Objects;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Match;

/// <summary>
/// Makes the arena's NPCs when the arena starts (the shop keeper, then the upgrade keeper), keeps one per type, and
/// shows and hides them.
/// </summary>
public class NPCManager : Behaviour
{
    public const string NPCSTART = "Npc_Start";

    private static readonly EngineLocal<NPCManager> instance = new();

    public readonly Dictionary<NPCType, NPCBase> NPCs = new();

    /// <summary>The warehouse screen the NPCs open, once the run's interface has one.</summary>
    public INpcWarehouse? Warehouse { get; set; }

    public static NPCManager? Instance
    {
        get
        {
            var cached = Live.OrNull(instance.Value);
            if (cached is not null) return cached;
            var found = Homeguard.Engine.GameEngine.CurrentOrNull?.Scenes.FindObjectOfType<NPCManager>();
            if (found is not null) instance.Value = found;
            return found;
        }
    }

    protected override void Awake() => instance.Value = this;

    protected override void Start()
    {
        CreateNPC(NPCType.ShopNPC);
        CreateNPC(NPCType.LevelNPC);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this) && Homeguard.Engine.GameEngine.CurrentOrNull is not null) instance.Value = null;
    }

    /// <summary>Makes the NPC of <paramref name="type"/> from its template under the manager; one per type.</summary>
    public NPCBase? CreateNPC(NPCType type)
    {
        if (NPCs.ContainsKey(type))
        {
            Engine.Log.Error($"The NPC {type} already stands in the arena; it is not made twice.");
            return NPCs[type];
        }
        var service = ItemService.Instance;
        var path = type switch
        {
            NPCType.ShopNPC => service?.ShopNPC is { Length: > 0 } shop ? shop : NpcTemplates.ShopPath,
            NPCType.LevelNPC => service?.LevelNPC is { Length: > 0 } level ? level : NpcTemplates.LevelPath,
            _ => null,
        };
        if (path is null) return null;
        NpcTemplates.RegisterWith(Engine.Assets);
        var npc = Engine.Assets.Instantiate(path, Transform)?.GetComponent<NPCBase>();
        if (npc is null)
        {
            Engine.Log.Error($"The NPC template '{path}' gives no NPC.");
            return null;
        }
        NPCs[type] = npc;
        return npc;
    }

    /// <summary>The NPC of <paramref name="type"/>, made when missing, comes to its place.</summary>
    public void ShowNPC(NPCType type, Action? showCallBack)
    {
        if (!NPCs.TryGetValue(type, out var npc)) npc = CreateNPC(type);
        npc?.Show(showCallBack);
    }

    /// <summary>The NPC of <paramref name="type"/> goes back to its parking place; nothing happens when there is none.</summary>
    public void HideNPC(NPCType type, Action? hideCallBack)
    {
        if (NPCs.TryGetValue(type, out var npc)) npc.Hide(hideCallBack);
    }

    /// <summary>The NPC of <paramref name="type"/> as <typeparamref name="T"/>; null when none; another class is an error.</summary>
    public T? GetNPC<T>(NPCType type) where T : NPCBase
    {
        if (!NPCs.TryGetValue(type, out var npc)) return null;
        return npc as T ?? throw new InvalidCastException($"The NPC {type} is a {npc.GetType().Name}, not a {typeof(T).Name}.");
    }
}
