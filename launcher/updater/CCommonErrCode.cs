/*
 * Names the integer results of the updater: zero is success, and each failure has its own negative
 * number, from -22503 down to -22530. The class holds only constants, so a caller tells results
 * apart by comparing the number it was given with these names.
 */
namespace Vorlanix;

/// <summary>The older updater's error codes; the vocabulary of its callbacks. -22518 and -22519 were never given out.</summary>
public static class CCommonErrCode
{
    /// <summary>
    /// Being const, these values are compiled into the code that uses them, so after a number
    /// changes, every assembly that refers to it has to be rebuilt or it keeps comparing with the
    /// old one.
    /// </summary>
    public const int ERR_CommonSuccess = 0;
    public const int ERR_VERSION_LOAD_SRVLISTURLXML = -22503;
    public const int ERR_VERSION_LOAD_ADIDXML = -22504;
    public const int ERR_VERSION_LOAD_VERSIONXML = -22505;
    public const int ERR_VERSION_LOAD_UPDATECONTROLXML = -22506;
    public const int ERR_VERSION_LOAD_SERVERLISTXML = -22507;
    public const int ERR_VERSION_LOAD_SRVFILELIST = -22508;
    public const int ERR_VERSION_DOWNLOAD_SRVFILELIST = -22509;
    public const int ERR_VERSION_LOAD_LOCALFILELIST = -22510;
    public const int ERR_VERSION_DOWNLOAD_FILELIST_FILED = -22511;
    public const int ERR_VERSION_DOWNLOAD_FILE_FILED = -22512;
    public const int ERR_VERSION_WRITE_FILE_FILED = -22513;
    public const int ERR_VERSION_UNZIP_FILE_FILED = -22514;
    public const int ERR_VERSION_CHECK_LOCAL_FILE_ERROR = -22515;
    public const int ERR_VERSION_MOBILE_NETWORK = -22516;
    public const int ERR_VERSION_NO_ENOUPH = -22517;
    public const int ERR_VERSION_LOAD_CONF = -22520;
    public const int ERR_VERSION_LOAD_SRVLIST = -22521;
    public const int ERR_VERSION_INSTALL = -22522;
    public const int ERR_VERSION_CHECKRES = -22523;
    public const int ERR_VERSION_UPDATERES = -22524;
    public const int ERR_VERSION_FORCE_UPGRADE = -22525;
    public const int ERR_VERSION_CAN_UPGRADE = -22526;
    public const int ERR_VERSION_BACKUPRES = -22527;
    public const int ERR_VERSION_UPDATEEND = -22528;
    public const int ERR_VERSION_DATESIZE = -22529;
    public const int ERR_VERSION_NO_NETWORK = -22530;
}
