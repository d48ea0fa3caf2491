/*
 * Exercises HTTP.Request alone for its header and body rules, then sends it through the headless
 * host's transport, where Handler builds the reply from the request. Callbacks arrive while frames
 * run, so each sending test calls RunFrames before it looks at the outcome. The tests that want a
 * reply set Handler before Send; the unreachable one leaves it unset.
 */
using Pictov.Engine.Platform;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Http;

public sealed class HttpWrapperTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Header_names_are_lower_cased_and_trimmed_and_values_trimmed()
    {
        var r = new HTTP.Request("GET", "https://x.invalid/");
        r.AddHeader("  Content-Type ", "  application/json  ");
        r.AddHeader("X-Tag", "a");
        // AddHeader appends: this name equals the previous one once lower-cased, and both values
        // stay in the order they were added.
        r.AddHeader("x-tag", "b");

        Assert.Equal("application/json", r.GetHeader("content-type"));
        Assert.Equal(string.Empty, r.GetHeader("never-added"));
        Assert.Equal(new[] { "content-type: application/json", "x-tag: a", "x-tag: b" }, r.GetHeaders());

        // SetHeader replaces the whole set, so the values a and b give way to the single trimmed
        // c.
        r.SetHeader("X-TAG", " c ");
        Assert.Equal(new[] { "c" }, r.GetHeaders("x-tag"));
    }

    [Fact]
    public void A_json_body_is_utf8_without_a_byte_order_mark_and_typed_as_json()
    {
        var r = new HTTP.Request("POST", "https://x.invalid/", "{\"name\":\"é\"}");

        // A UTF-8 byte order mark would come before the opening brace, so finding the brace and
        // quote first shows there is none.
        Assert.Equal(new byte[] { 0x7B, 0x22 }, r.Body![..2]);
        Assert.Equal("{\"name\":\"é\"}", System.Text.Encoding.UTF8.GetString(r.Body));
        Assert.Equal("application/json", r.GetHeader("Content-Type"));
        Assert.Null(new HTTP.Request("GET", "https://x.invalid/").Body);
    }

    [Fact]
    public void An_unreachable_host_completes_once_on_the_main_thread_with_status_0_and_a_message()
    {
        var calls = new List<HTTP.Request>();
        var r = new HTTP.Request("GET", "https://unreachable.invalid/");
        r.Send(m_host.Http, calls.Add);
        // Still empty right after Send: the callback does not run inside the call, even when the
        // request cannot succeed.
        Assert.Empty(calls);

        m_host.RunFrames(3);

        var done = Assert.Single(calls);
        Assert.Equal(0, done.response!.status);
        Assert.NotEqual("OK", done.response.message);
        Assert.Equal(string.Empty, done.response.Text);
    }

    [Fact]
    public void Transfers_that_end_in_the_same_frame_are_handed_back_in_completion_order()
    {
        // Echoing the URL as the body lets the callbacks show which transfer each reply belongs
        // to.
        m_host.Http.Handler = req => new HttpResponseData { Status = 200, Text = req.Url };
        var order = new List<string>();
        new HTTP.Request("GET", "https://a.invalid/").Send(m_host.Http, r => order.Add(r.response!.Text));
        new HTTP.Request("GET", "https://b.invalid/").Send(m_host.Http, r => order.Add(r.response!.Text));

        m_host.RunFrames(3);

        Assert.Equal(new[] { "https://a.invalid/", "https://b.invalid/" }, order);
        Assert.Equal(1, m_host.World.AllObjects.Count(o => o.Name == HTTP.ResponseCallbackDispatcher.OBJECT_NAME));
    }

    [Fact]
    public void An_error_status_is_no_failure_of_the_wrapper()
    {
        m_host.Http.Handler = _ => new HttpResponseData { Status = 503, Text = "down" };
        HTTP.Response? response = null;
        new HTTP.Request("GET", "https://a.invalid/").Send(m_host.Http, r => response = r.response);
        m_host.RunFrames(3);

        Assert.Equal(503, response!.status);
        Assert.Equal("down", response.Text);
        // The message stays OK for a 503 because the transfer itself completed; the unreachable
        // host above differs in both status and message.
        Assert.Equal("OK", response.message);
    }
}
