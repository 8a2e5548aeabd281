/*
 * Runs a GET at most once at a time per instance and passes the body to the subclass. Availability
 * is tested before and after waiting for the semaphore, so callers that queued behind a successful
 * request return without sending another.
 */
namespace Corvane.APIService;

/// <summary>A one-shot GET of a configured address whose text a subclass reads; one request at a time.</summary>
public abstract class AbstractGetURLDataService : AbstractAPIService
{
    private static readonly TimeSpan RequestTimeOut = TimeSpan.FromMilliseconds(3500);

    private readonly TimeoutController m_TimeoutController = new();
    private readonly SemaphoreSlim m_RequestSemaphore = new(1, 1);

    public abstract string URL { get; }

    public abstract bool ProcessData(string text);

    /// <summary>
    /// True means the service was already available or ProcessData accepted the text; a bad status,
    /// a timeout or an HTTP failure gives false.
    /// </summary>
    public async Task<bool> RequestServiceAndProcessData()
    {
        if (IsAvailable())
            return true;
        await m_RequestSemaphore.WaitAsync();
        try
        {
            if (IsAvailable())
                return true;
            string text;
            try
            {
                using HttpResponseMessage response = await Host.Http.GetAsync(URL, m_TimeoutController.Timeout(RequestTimeOut));
                if (!response.IsSuccessStatusCode)
                {
                    m_TimeoutController.Reset();
                    return false;
                }
                text = await response.Content.ReadAsStringAsync();
            }
            catch (OperationCanceledException) when (m_TimeoutController.IsTimeout())
            {
                m_TimeoutController.Reset();
                return false;
            }
            catch (HttpRequestException)
            {
                m_TimeoutController.Reset();
                return false;
            }
            // Reset drops the used signal and stops the timer, so the next request gets a fresh
            // token and its full 3.5 seconds.
            m_TimeoutController.Reset();
            return ProcessData(text);
        }
        finally
        {
            m_RequestSemaphore.Release();
        }
    }
}
