/*
 * Lets System.Text.Json store the map as its two parallel lists rather than as a plain dictionary.
 * The factory climbs a type's base classes to the closed SerializedDictionary, takes its key and
 * value types and builds a Converter for the exact type requested. That converter passes a Lists
 * object through the serializer and calls the map's own hooks.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>Reads and writes any <see cref="SerializedDictionary{K,V}"/> (and its named kinds) as {"keyData":[...],"valueData":[...]}.</summary>
public sealed class SerializedDictionaryConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type i_Type) => FindDictionaryType(i_Type) is not null;

    public override JsonConverter CreateConverter(Type i_Type, JsonSerializerOptions i_Options)
    {
        var arguments = FindDictionaryType(i_Type)!.GetGenericArguments();
        var converterType = typeof(Converter<,,>).MakeGenericType(i_Type, arguments[0], arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converterType)!;
    }

    private static Type? FindDictionaryType(Type i_Type)
    {
        // Climbs the bases because a named subclass need not be generic itself, yet K and V are
        // needed.
        for (var type = i_Type; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>))
            {
                return type;
            }
        }
        return null;
    }

    private sealed class Converter<TDictionary, K, V> : JsonConverter<TDictionary>
        where TDictionary : SerializedDictionary<K, V>, new()
        where K : notnull
    {
        public override TDictionary Read(ref Utf8JsonReader i_Reader, Type i_Type, JsonSerializerOptions i_Options)
        {
            var lists = JsonSerializer.Deserialize<Lists>(ref i_Reader, i_Options) ?? new Lists();
            // A missing or null list becomes empty, so three keys without values load as an empty
            // map.
            var dictionary = new TDictionary { keyData = lists.keyData ?? new(), valueData = lists.valueData ?? new() };
            dictionary.OnAfterDeserialize();
            return dictionary;
        }

        public override void Write(Utf8JsonWriter i_Writer, TDictionary i_Value, JsonSerializerOptions i_Options)
        {
            // Must run before the lists are read, or pairs changed since they were last filled
            // would be lost.
            i_Value.OnBeforeSerialize();
            JsonSerializer.Serialize(i_Writer, new Lists { keyData = i_Value.keyData, valueData = i_Value.valueData }, i_Options);
        }

        private sealed class Lists
        {
            public List<K>? keyData { get; set; }
            public List<V>? valueData { get; set; }
        }
    }
}
