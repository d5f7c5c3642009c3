/*
 * Turns JSON text into a GameConfig: a file is read and parsed into a JsonObject, the user's
 * object is merged into a copy of the shipped one, and Build converts the result through a Reader
 * that checks member types. Problems found on the way are thrown as ConfigurationException. Load
 * catches that for the user's override and builds from the shipped values instead, while a bad
 * shipped file fails the call.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Configuration;

/// <summary>Reads the shipped configuration and merges the user's override file from the data folder over it.</summary>
public static class GameConfigLoader
{
    public const string FileName = "game.json";

    /// <summary>
    /// ParseObject applies these to shipped, override and literal text alike, so all three accept
    /// the same syntax.
    /// </summary>
    private static readonly JsonDocumentOptions readOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A member given twice is a mistake to report, not one for the reader to settle (it would throw later).
        AllowDuplicateProperties = false,
    };

    /// <param name="shippedFile">"content/config/game.json" next to the program.</param>
    /// <param name="dataFolder">The user's data folder; its "game.json", when present, overrides members one by one.</param>
    public static GameConfig Load(string shippedFile, string dataFolder)
    {
        // Read outside the try: without the shipped values there is nothing to fall back on, so
        // the exception goes to the caller.
        JsonObject shipped = ReadObject(shippedFile);
        string overridePath = Path.Combine(dataFolder, FileName);
        if (File.Exists(overridePath))
        {
            try
            {
                // MergeInto changes its target, and a null member can stop it halfway. Merging
                // into a clone keeps the shipped object whole for the fallback build below.
                JsonObject merged = (JsonObject)shipped.DeepClone();
                MergeInto(merged, ReadObject(overridePath));
                // Build stays inside the try because wrong types only show up there. An override
                // with "debug": "yes" is valid JSON but throws here, and then the whole override
                // is dropped, its good members included.
                return Build(merged);
            }
            catch (ConfigurationException e)
            {
                // A broken override must not stop the game; the shipped values stay.
                EngineLog.Warning($"Ignoring the configuration override {overridePath}: {e.Message}");
            }
        }
        return Build(shipped);
    }

    /// <summary>Builds the configuration from JSON text; used by tests and tools.</summary>
    public static GameConfig Parse(string json) => Build(ParseObject(json, "(text)"));

    /// <summary>Objects merge member by member; any other value of the override replaces the base value.</summary>
    public static void MergeInto(JsonObject target, JsonObject overrides)
    {
        foreach ((string name, JsonNode? value) in overrides.ToArray())
        {
            // null would quietly drop the shipped value (a list of products, a switch); it is refused instead.
            if (value is null) throw new ConfigurationException($"\"{name}\" is null; leave the member out to keep the shipped value");
            // Shipped {"ads": {"fill": true, "networkName": "x"}} with override {"ads": {"fill":
            // false}} keeps networkName "x". Arrays are not merged, so an override's "products"
            // list replaces the shipped list entirely.
            if (value is JsonObject child && target[name] is JsonObject existing)
            {
                MergeInto(existing, child);
            }
            else
            {
                // A JsonNode may have only one parent, so assigning the override's own node would
                // throw; a clone has none.
                target[name] = value?.DeepClone();
            }
        }
    }

    private static JsonObject ReadObject(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read failures become ConfigurationException so that the one catch in Load covers an
            // unreadable override as well as a malformed one.
            throw new ConfigurationException($"Cannot read {path}: {e.Message}", e);
        }
        return ParseObject(text, path);
    }

    private static JsonObject ParseObject(string text, string source)
    {
        try
        {
            // Parse returns null for the JSON literal null, and the cast gives null for an array
            // or a plain value; each ends in the same exception.
            return JsonNode.Parse(text, documentOptions: readOptions) as JsonObject
                ?? throw new ConfigurationException($"{source} does not hold a JSON object");
        }
        catch (JsonException e)
        {
            throw new ConfigurationException($"{source} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Absent members take defaults, so "{}" builds a configuration with empty texts, no products,
    /// every mode Online, ad fill on and debug off. Only a present member of the wrong kind can
    /// throw.
    /// </summary>
    private static GameConfig Build(JsonObject root)
    {
        var reader = new Reader(root);
        return new GameConfig(
            serverHost: reader.Text("server", "host"),
            internetCheckUrl: reader.Text("server", "internetCheckUrl"),
            savePassword: new Secret(reader.Text("secrets", "savePassword")),
            remoteSettingsCacheKey: new Secret(reader.Text("secrets", "remoteSettingsCacheKey")),
            links: new LinkAddresses(
                Terms: reader.Text("links", "terms"),
                Privacy: reader.Text("links", "privacy"),
                StorePage: reader.Text("links", "storePage"),
                OtherGameStorePage: reader.Text("links", "otherGameStorePage"),
                SocialPages: reader.TextMap("links", "socialPages")),
            products: reader.Products(),
            standIns: new StandInSwitches(
                Cloud: reader.Mode("cloud"),
                AppServices: reader.Mode("appServices"),
                Store: reader.Mode("store"),
                Ads: reader.Mode("ads"),
                Social: reader.Mode("social"),
                Notifications: reader.Mode("notifications"),
                Review: reader.Mode("review"),
                AdsFill: reader.Flag("ads", "fill", true)),
            adNetworkName: reader.Text("ads", "networkName"),
            debug: reader.Flag(null, "debug", false));
    }

    private sealed class Reader(JsonObject root)
    {
        public string Text(string section, string name)
        {
            JsonNode? node = Section(section)[name];
            // The indexer gives null both for an absent member and for a JSON null. Either reads
            // as empty text, which GameConfig treats as "none" for the server host.
            if (node is null) return "";
            if (node is JsonValue value && value.TryGetValue(out string? text)) return text;
            throw Wrong($"{section}.{name}", "a text");
        }

        public bool Flag(string? section, string name, bool fallback)
        {
            // A null section means the member sits at the top level, as "debug" does.
            JsonNode? node = section is null ? root[name] : Section(section)[name];
            if (node is null) return fallback;
            if (node is JsonValue value && value.TryGetValue(out bool flag)) return flag;
            throw Wrong(section is null ? name : $"{section}.{name}", "true or false");
        }

        public IReadOnlyDictionary<string, string> TextMap(string section, string name)
        {
            var map = new Dictionary<string, string>();
            // Anything other than an object here yields an empty map; inside an object, each value
            // must be a text or the load fails.
            if (Section(section)[name] is not JsonObject members) return map;
            foreach ((string key, JsonNode? value) in members)
            {
                map[key] = value is JsonValue v && v.TryGetValue(out string? text)
                    ? text
                    : throw Wrong($"{section}.{name}.{key}", "a text");
            }
            return map;
        }

        public StandInMode Mode(string service)
        {
            JsonNode? node = Section("standIns")[service];
            if (node is null) return StandInMode.Online;
            // A value that is not text becomes "", which matches no name below and so is refused
            // just like an unknown word. Matching is case-sensitive: "Online" is refused too.
            string text = node is JsonValue v && v.TryGetValue(out string? s) ? s : "";
            return text switch
            {
                "online" => StandInMode.Online,
                "offline" => StandInMode.Offline,
                "fails" => StandInMode.Fails,
                "never answers" => StandInMode.NeverAnswers,
                _ => throw Wrong($"standIns.{service}", "\"online\", \"offline\", \"fails\" or \"never answers\""),
            };
        }

        public IReadOnlyList<ProductPrice> Products()
        {
            var products = new List<ProductPrice>();
            if (root["products"] is not JsonArray items) return products;
            foreach (JsonNode? item in items)
            {
                if (item is not JsonObject product) throw Wrong("products", "a list of objects");
                // The id is read first because the price error names it. Ids are not checked for
                // duplicates; GameConfig.PriceOf returns the first match in list order.
                string id = Member(product, "id");
                decimal price = product["price"] is JsonValue p && p.TryGetValue(out decimal d)
                    ? d
                    : throw Wrong($"products[{id}].price", "a number");
                string currency = Member(product, "currency");
                // Without a usable priceText the text is made from the number: 4.5 and "EUR" give
                // "4.50 EUR". The invariant culture keeps the decimal point whatever the user's
                // locale.
                string priceText = product["priceText"] is JsonValue t && t.TryGetValue(out string? given)
                    ? given
                    : string.Create(CultureInfo.InvariantCulture, $"{price:0.00} {currency}");
                string title = product["title"] is JsonValue n && n.TryGetValue(out string? name) ? name : id;
                products.Add(new ProductPrice(id, price, currency, priceText, title));
            }
            return products;
        }

        private static string Member(JsonObject obj, string name) =>
            obj[name] is JsonValue v && v.TryGetValue(out string? text) && text.Length > 0
                ? text
                : throw Wrong($"products.{name}", "a text");

        /// <summary>
        /// A missing section becomes an empty object that is not attached to the root, so callers
        /// can index it without a null check and get their defaults.
        /// </summary>
        private JsonObject Section(string name) => root[name] as JsonObject ?? new JsonObject();

        private static ConfigurationException Wrong(string member, string expected) =>
            new($"Configuration member \"{member}\" must be {expected}");
    }
}
