namespace Qvz.Engine.Platform;

/// <summary>Why a platform request failed: a short message, and the full one that also names the error code.</summary>
public sealed record ServiceError(string Message, string FullMessage)
{
    public static ServiceError Of(int code, string message) => new(message, $"{message} (error {code})");
}

/// <summary>How a platform request ended: success, or failure with its error.</summary>
public sealed record ServiceResult(bool Success, ServiceError? Error)
{
    public static readonly ServiceResult Ok = new(true, null);

    public static ServiceResult Fail(ServiceError error) => new(false, error);
}
