/*
 * Checks a cloud text in stages, from the outer JSON to the record texts inside it, and returns a
 * description of the first fault met. GPCloudController runs it on a text it has read, before that
 * text reaches the loaded event or ManagerData.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>Whether a cloud text is a whole combined record.</summary>
public static class CloudSaveCheck
{
    public static readonly ImmutableArray<string> RecordFields =
    [
        "playerDataJSON", "stateAppManagerJSON", "offersManagerJSON", "billingManagerJSON", "dailyRewardManagerJSON",
        "managerAdsJSON", "managerPlayerSettingsJSON", "timeManagerJSON", "vehiclesJSON",
    ];

    /// <summary>Null for a combined record whose nine record texts all parse as JSON objects; otherwise what is wrong.</summary>
    public static string? Problem(string text)
    {
        JsonNode root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonRecordException e)
        {
            return "not JSON: " + e.Message;
        }

        if (root.Kind != JsonNodeKind.Object)
        {
            return "not a combined record";
        }

        foreach (string field in RecordFields)
        {
            JsonNode? slot = root.Get(field);
            // A slot holding a nested object instead of a string also counts as missing, as in
            // "vehiclesJSON": {}.
            if (slot is null || slot.Kind != JsonNodeKind.String)
            {
                return "the record text " + field + " is missing";
            }

            // The slot's string is itself JSON text, so it is parsed a second time: "{}" passes,
            // "[]" is not a record.
            try
            {
                if (JsonNode.Parse(slot.String).Kind != JsonNodeKind.Object)
                {
                    return "the record text " + field + " is not a record";
                }
            }
            catch (JsonRecordException e)
            {
                return "the record text " + field + " does not parse: " + e.Message;
            }
        }

        // Trial conversion into a throwaway object, catching what the kind checks above let
        // through; the result is dropped.
        try
        {
            JsonRecord.FromJsonOverwrite(text, new CloudCustomData());
        }
        catch (JsonRecordException e)
        {
            return "not a combined record: " + e.Message;
        }

        return null;
    }
}
