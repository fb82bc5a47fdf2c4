using System.Text.Json.Serialization;

namespace DizezUdoraz.Store;

/// <summary>The store settings file, read without reflection.</summary>
[JsonSerializable(typeof(StoreSettings))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
