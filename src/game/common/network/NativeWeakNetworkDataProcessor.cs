/*
 * Turns a protocol into a web request and a finished request into the context's response.
 * OnSetupRequest runs before every try; OnProcessReturnData runs once after the last, when the
 * response code already holds the transport result. ReadReply then replaces that code if the
 * envelope cannot be read or the server refused. Both entry points build their log text in one
 * shared StringBuilder, so calls on the same instance must not overlap.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Zorvik.Common.Time;

namespace Zorvik.Common.Network;

/// <summary>
/// Sends a protocol's public fields as query or form and reads the backend's envelope: "body" with "status"
/// (200 = done), "data" and "description". While the trusted clock has no server time, "data" of the first
/// reply is that time.
/// </summary>
public class NativeWeakNetworkDataProcessor : IWeakNetworkDataProcessor
{
    private const int LogCapacity = 256;
    private const long ServerSuccessStatus = 200;

    /// <summary>
    /// Without IncludeFields the serializer would skip public fields, leaving data types made of
    /// plain fields at their defaults.
    /// </summary>
    private static readonly JsonSerializerOptions s_DataOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    private readonly StringBuilder _sbLog = new(LogCapacity);

    public virtual bool OnSetupRequest(WeakRequestContext context)
    {
        IWeakNetworkProtocol protocol = context.Protocol!;
        _sbLog.Clear();
        AppendHead(context, "[WeekNetwork] Request -> Protocol:");
        switch (protocol.Function)
        {
            case EHttpFunction.Get:
                string address = QueryAddress(protocol);
                context.Request = new WebRequest(address) { TimeoutSeconds = protocol.TimeOut };
                _sbLog.Append('\n').Append(address);
                EngineLog.Log(_sbLog.ToString());
                return true;
            case EHttpFunction.Post:
                List<KeyValuePair<string, string>> form = FormOf(protocol);
                context.Request = WebRequest.Post(protocol.Url, form);
                context.Request.TimeoutSeconds = protocol.TimeOut;
                _sbLog.Append('\n').Append(protocol.Url);
                foreach ((string name, string value) in form)
                    _sbLog.Append('\n').Append(name).Append('=').Append(value);
                EngineLog.Log(_sbLog.ToString());
                return true;
            default:
                // WeakNetwork keeps this code, because it puts SetupRequestFailed only in place of
                // Success.
                context.Response.ResponseCode = EResponseCode.ProtocolFunctionNotSupport;
                return false;
        }
    }

    public virtual bool OnProcessReturnData(WeakRequestContext context)
    {
        string? reply = context.Response.ResponseCode == EResponseCode.Success ? context.Request?.Text : null;
        // Reading comes before the log text is built, since ReadReply may change the response code
        // that the text reports. After a transport failure it is skipped and the transport's code
        // stays.
        bool read = context.Response.ResponseCode == EResponseCode.Success && ReadReply(context, reply);
        _sbLog.Clear();
        AppendHead(context, "[WeekNetwork] Response -> Protocol:");
        _sbLog.Append(", Result:").Append(context.Response.ResponseCode);
        if (!string.IsNullOrEmpty(reply))
            _sbLog.Append('\n').Append(reply);
        if (read)
            EngineLog.Log(_sbLog.ToString());
        else
            EngineLog.Warning(AppendError(context).ToString());
        return read;
    }

    private static bool ReadReply(WeakRequestContext context, string? reply)
    {
        if (string.IsNullOrEmpty(reply))
        {
            // An empty reply is told apart from a malformed one, which ends as DataInterpretError.
            context.Response.ResponseCode = EResponseCode.InvalidDataFormat;
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(reply);
            JsonElement body = document.RootElement.GetProperty("body");
            long status = body.GetProperty("status").GetInt64();
            // Success is stored as 0, which IsOperationOk tests: 200 becomes 0, while 503 stays
            // 503.
            context.Response.OperationCode = status == ServerSuccessStatus ? 0 : status;
            SecureUtc clock = SecureUtc.Instance;
            // Until the clock is synchronized, "data" must be an integer; a missing or different
            // value throws, and the reply ends as DataInterpretError.
            if (!clock.HasSynchronize)
                clock.Synchronize(body.GetProperty("data").GetInt64());
            // Taken before the status is judged, so a refused operation carries its description
            // too. A value that is not a string is kept as its text.
            context.Response.OperationMessage =
                body.TryGetProperty("description", out JsonElement description) && description.ValueKind != JsonValueKind.Null
                    ? description.ToString()
                    : null;
            // A refused operation leaves here with its data unconverted, so ReturnData stays null.
            if (context.Response.OperationCode != 0)
            {
                context.Response.ResponseCode = EResponseCode.ServerOperationFailed;
                return false;
            }
            // Missing data is no error: the reply still counts as read, ReturnData stays null and
            // the typed caller gets the default of T.
            if (context.ReturnDataType is { } type && body.TryGetProperty("data", out JsonElement data))
                context.ReturnData = data.Deserialize(type, s_DataOptions);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException
                                              or FormatException or NotSupportedException or ArgumentException)
        {
            // A missing "body" or "status" arrives here as KeyNotFoundException, a value of the
            // wrong JSON kind as InvalidOperationException, and a number that does not fit a long
            // as FormatException. OperationCode and OperationMessage keep what was read before the
            // error.
            context.Response.ResponseCode = EResponseCode.DataInterpretError;
            return false;
        }
    }

    private void AppendHead(WeakRequestContext context, string head) =>
        _sbLog.Append(head).Append(context.Protocol!.GetType().Name)
            .Append(", Index:").Append(context.RequestIndex)
            .Append(", Function:").Append(context.Protocol.Function);

    /// <summary>
    /// Continues the text that OnProcessReturnData has begun and returns the same builder. The
    /// protocol is asked for a message only after a refusal, when OperationCode holds the server's
    /// status.
    /// </summary>
    private StringBuilder AppendError(WeakRequestContext context)
    {
        if (context.Request?.Error is { Length: > 0 } error)
            _sbLog.Append('\n').Append(error);
        string? message = null;
        if (context.Response.ResponseCode == EResponseCode.ServerOperationFailed &&
            context.Protocol!.TryGetErrorCodeMessage(context.Response.OperationCode, ref message))
            _sbLog.Append('\n').Append(message);
        return _sbLog;
    }

    /// <summary>
    /// The protocol's own public fields, then those of its bases, each class in declaration order; so the common
    /// fields of every request come last.
    /// </summary>
    private static IEnumerable<FieldInfo> ParametersOf(IWeakNetworkProtocol protocol)
    {
        // Reflection promises no field order, hence the sort by metadata token within each class.
        // A NativeProtocolBase subclass with one field x yields x, userId, bundleId, edition.
        for (Type? type = protocol.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                         .OrderBy(f => f.MetadataToken))
                yield return field;
    }

    /// <summary>Values are escaped: a parameter must never change what the address asks for.</summary>
    private static string QueryAddress(IWeakNetworkProtocol protocol)
    {
        var address = new StringBuilder(protocol.Url);
        bool first = true;
        foreach (FieldInfo field in ParametersOf(protocol))
        {
            string? value = Convert.ToString(field.GetValue(protocol), CultureInfo.InvariantCulture);
            // Null and empty values are left out, and the question mark goes to the first value
            // really written. With Url "list" and the fields a = "", b = "x y", c = 3, the result
            // is "list?b=x%20y&c=3".
            if (string.IsNullOrEmpty(value))
                continue;
            address.Append(first ? '?' : '&').Append(field.Name).Append('=').Append(Uri.EscapeDataString(value));
            first = false;
        }
        return address.ToString();
    }

    private static List<KeyValuePair<string, string>> FormOf(IWeakNetworkProtocol protocol)
    {
        var form = new List<KeyValuePair<string, string>>();
        foreach (FieldInfo field in ParametersOf(protocol))
        {
            object? value = field.GetValue(protocol);
            // Only null is left out here; unlike in the query, an empty string is sent as an empty
            // value.
            if (value is null)
                continue;
            // Primitives and strings go as plain text, with a point as decimal separator in any
            // locale; an int array of 1 and 2 goes as the JSON text [1,2]. Other types are not
            // added to the form, among them enums, decimals and lists, for which IsPrimitive is
            // false.
            if (field.FieldType.IsPrimitive || value is string)
                form.Add(new(field.Name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
            else if (field.FieldType.IsArray && value is IEnumerable)
                form.Add(new(field.Name, JsonSerializer.Serialize(value, field.FieldType, s_DataOptions)));
        }
        return form;
    }
}
