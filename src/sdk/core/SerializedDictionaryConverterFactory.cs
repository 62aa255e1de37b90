/*
 * Lets System.Text.Json store a map as two parallel lists. The serializer asks CanConvert, then
 * CreateConverter, which closes the nested converter over the requested map type and its key and
 * value types. Writing refills the lists from the map first; reading fills the lists, then
 * rebuilds the map from them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace HalvoricSDKSlim;

/// <summary>Reads and writes any <see cref="SerializedDictionary{K,V}"/> (and its named kinds) as {"keyData":[...],"valueData":[...]}.</summary>
public sealed class SerializedDictionaryConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type i_Type) => FindDictionaryType(i_Type) is not null;

    public override JsonConverter CreateConverter(Type i_Type, JsonSerializerOptions i_Options)
    {
        var arguments = FindDictionaryType(i_Type)!.GetGenericArguments();
        // The requested type goes in first, not the base that was found, so reading creates the
        // named kind itself; that kind needs a public parameterless constructor.
        var converterType = typeof(Converter<,,>).MakeGenericType(i_Type, arguments[0], arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converterType)!;
    }

    private static Type? FindDictionaryType(Type i_Type)
    {
        // Climbs the base types, so a class derived from SerializedDictionary<string, int>
        // resolves to that closed base, whose arguments are string and int.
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
        // The lists are read and written through the options' own shapes of List<K> and List<V>, so a context made
        // at build time serves them when it names those lists.
        public override TDictionary Read(ref Utf8JsonReader i_Reader, Type i_Type, JsonSerializerOptions i_Options)
        {
            if (i_Reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("expected an object of keyData and valueData");
            }
            var dictionary = new TDictionary();
            while (i_Reader.Read() && i_Reader.TokenType != JsonTokenType.EndObject)
            {
                string? name = i_Reader.GetString();
                // Steps from the property name to its value, where Deserialize and Skip must
                // start; both stop on the value's last token, so the loop's next Read reaches the
                // following name.
                i_Reader.Read();
                switch (name)
                {
                    case "keyData":
                        dictionary.keyData = JsonSerializer.Deserialize(ref i_Reader, Shape<List<K>>(i_Options)) ?? new();
                        break;
                    case "valueData":
                        dictionary.valueData = JsonSerializer.Deserialize(ref i_Reader, Shape<List<V>>(i_Options)) ?? new();
                        break;
                    default:
                        i_Reader.Skip();
                        break;
                }
            }
            // Waits for the end of the object because the lists may come in either order. A
            // missing or null list counts as empty, so 3 keys without values give an empty map and
            // a logged error.
            dictionary.OnAfterDeserialize();
            return dictionary;
        }

        public override void Write(Utf8JsonWriter i_Writer, TDictionary i_Value, JsonSerializerOptions i_Options)
        {
            i_Value.OnBeforeSerialize();
            i_Writer.WriteStartObject();
            i_Writer.WritePropertyName("keyData");
            JsonSerializer.Serialize(i_Writer, i_Value.keyData, Shape<List<K>>(i_Options));
            i_Writer.WritePropertyName("valueData");
            JsonSerializer.Serialize(i_Writer, i_Value.valueData, Shape<List<V>>(i_Options));
            i_Writer.WriteEndObject();
        }

        private static JsonTypeInfo<T> Shape<T>(JsonSerializerOptions i_Options) => (JsonTypeInfo<T>)i_Options.GetTypeInfo(typeof(T));
    }
}
