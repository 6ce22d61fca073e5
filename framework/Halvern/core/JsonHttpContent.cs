using System.Text;

namespace Halvern.Web;

/// <summary>A request body holding JSON text, sent as UTF-8 "application/json".</summary>
public sealed class JsonHttpContent(string json) : StringContent(json, Encoding.UTF8, "application/json")
{
    public string Json { get; } = json;
}
