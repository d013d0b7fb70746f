/*
 * Turns one JSON element into a GiftConfig, or into null plus a short reason that a caller can
 * report. Read walks the object's fields once and stops at the first unusable value; TryInt and
 * TryIntList do the type checks and Bad words the refusal. Nothing is kept between calls, so a
 * refused entry leaves no trace.
 */
using System.Text.Json;

namespace Homeguard.Game.Config;

/// <summary>Reads one gift offer of the configuration, refusing entries that the grants could not use safely.</summary>
internal static class GiftReader
{
    /// <summary>The offer, or null with the reason when the entry does not read.</summary>
    public static GiftConfig? Read(JsonElement item, out string problem)
    {
        problem = string.Empty;
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not an object";
            return null;
        }
        var gift = new GiftConfig();
        var hasId = false;
        // Names match by exact case and unknown ones are skipped; an absent field keeps the value
        // GiftConfig starts with. When a name occurs twice, the later number or text wins, while
        // Items lists add up: [1,2] and then [3] append 1, 2, 3.
        foreach (var field in item.EnumerateObject())
        {
            var value = field.Value;
            switch (field.Name)
            {
                case nameof(GiftConfig.Id):
                    if (!TryInt(value, out gift.Id)) return Bad(field.Name, out problem);
                    hasId = true;
                    break;
                case nameof(GiftConfig.TypeId):
                    // The cast accepts any integer, so IsDefined is what keeps undeclared gift
                    // types out.
                    if (!TryInt(value, out var type) || !Enum.IsDefined((GiftType)type)) return Bad(field.Name, out problem);
                    gift.TypeId = (GiftType)type;
                    break;
                case nameof(GiftConfig.IconIndex):
                    if (!TryInt(value, out gift.IconIndex)) return Bad(field.Name, out problem);
                    break;
                case nameof(GiftConfig.Name):
                    if (value.ValueKind != JsonValueKind.String) return Bad(field.Name, out problem);
                    gift.Name = value.GetString()!;
                    break;
                case nameof(GiftConfig.Context):
                    if (value.ValueKind != JsonValueKind.String) return Bad(field.Name, out problem);
                    gift.Context = value.GetString()!;
                    break;
                case nameof(GiftConfig.Rate):
                    if (!TryInt(value, out gift.Rate)) return Bad(field.Name, out problem);
                    break;
                case nameof(GiftConfig.Items):
                    if (!TryIntList(value, gift.Items)) return Bad(field.Name, out problem);
                    break;
                case nameof(GiftConfig.LimitTime):
                    if (!TryInt(value, out gift.LimitTime)) return Bad(field.Name, out problem);
                    if (gift.LimitTime < -1)
                    {
                        problem = "its LimitTime is negative (only -1, no time limit, may be)";
                        return null;
                    }
                    break;
            }
        }
        if (!hasId)
        {
            problem = "it has no Id";
            return null;
        }
        return gift;
    }

    private static GiftConfig? Bad(string field, out string problem)
    {
        problem = $"its {field} has the wrong form";
        return null;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number; for 1.5 or a
    /// value beyond int it returns false.
    /// </summary>
    private static bool TryInt(JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    private static bool TryIntList(JsonElement value, List<int> into)
    {
        if (value.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in value.EnumerateArray())
        {
            if (!TryInt(item, out var number)) return false;
            // Goes straight into the offer's list, so a bad later element leaves the earlier ones
            // there; Read then drops the whole offer.
            into.Add(number);
        }
        return true;
    }
}
