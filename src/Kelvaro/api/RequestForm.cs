using System.Collections;
using System.Net;
using System.Text;

namespace Kelvaro.Api;

/// <summary>The form fields of a POST, in the order they are sent.</summary>
public sealed class RequestForm : IEnumerable<KeyValuePair<string, string>>
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    public RequestForm()
    {
    }

    /// <summary>A form holding <paramref name="fields"/> in their order.</summary>
    public RequestForm(IEnumerable<KeyValuePair<string, string>> fields)
    {
        foreach (KeyValuePair<string, string> field in fields)
        {
            Add(field.Key, field.Value);
        }
    }

    /// <summary>Number of fields.</summary>
    public int Count => _fields.Count;

    /// <summary>The value of the first field named <paramref name="name"/>, or null.</summary>
    public string? this[string name]
    {
        get
        {
            int index = IndexOf(name);
            return index >= 0 ? _fields[index].Value : null;
        }
    }

    /// <summary>Answers whether a field named <paramref name="name"/> is present.</summary>
    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Appends a field.</summary>
    public RequestForm Add(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        _fields.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    /// <summary>Gives the field <paramref name="name"/> a new value in its place, or appends it when it is new.</summary>
    public RequestForm Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        int index = IndexOf(name);
        if (index < 0)
        {
            return Add(name, value);
        }

        _fields[index] = new KeyValuePair<string, string>(name, value);
        return this;
    }

    /// <summary>The URL-encoded body ("a=1&amp;b=2"), UTF-8 bytes.</summary>
    public byte[] Encode()
    {
        var body = new StringBuilder();
        foreach (KeyValuePair<string, string> field in _fields)
        {
            if (body.Length > 0)
            {
                body.Append('&');
            }

            body.Append(WebUtility.UrlEncode(field.Key)).Append('=').Append(WebUtility.UrlEncode(field.Value));
        }

        return Encoding.UTF8.GetBytes(body.ToString());
    }

    /// <inheritdoc />
    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string name) => _fields.FindIndex(field => field.Key == name);
}
