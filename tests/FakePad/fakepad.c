// A game controller for tests on machines without one. Loaded with LD_PRELOAD into a game, it shows the
// window library's evdev reader a pad at /dev/input/eventN: the folder is a real folder of the test's
// (FAKEPAD_DIR), so that creating and deleting "eventN" there is a hot-plug the reader's inotify watch sees,
// and opening the node opens the test's FIFO (FAKEPAD_FIFO), from which the reader takes the input_event
// records the test writes. The device's identity and abilities are answered here, as the kernel would.
#define _GNU_SOURCE
#include <dirent.h>
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <linux/input.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/inotify.h>
#include <sys/ioctl.h>
#include <sys/stat.h>

static const char *devices = "/dev/input";
static int pad_fd = -1;
// The reader asks for every axis's state again at each report, as a kernel keeps it: the last value read.
static int abs_values[ABS_CNT];

static const int keys[] = {
    BTN_SOUTH, BTN_EAST, BTN_NORTH, BTN_WEST, BTN_TL, BTN_TR, BTN_SELECT, BTN_START, BTN_MODE, BTN_THUMBL, BTN_THUMBR,
};
static const int axes[] = { ABS_X, ABS_Y, ABS_Z, ABS_RX, ABS_RY, ABS_RZ, ABS_HAT0X, ABS_HAT0Y };

static const char *env_or(const char *name, const char *fallback)
{
    const char *value = getenv(name);
    return value && *value ? value : fallback;
}

// "/dev/input" itself, or a node in it, as the same path in the test's folder.
static int redirect(const char *path, char *out, size_t size)
{
    const char *dir = getenv("FAKEPAD_DIR");
    size_t n = strlen(devices);
    if (!dir || !path || strncmp(path, devices, n) != 0 || (path[n] != '\0' && path[n] != '/'))
        return 0;
    snprintf(out, size, "%s%s", dir, path + n);
    return 1;
}

static int is_pad_node(const char *path)
{
    return path && strncmp(path, "/dev/input/event", 16) == 0 && getenv("FAKEPAD_FIFO");
}

DIR *opendir(const char *name)
{
    static DIR *(*real)(const char *);
    char path[4096];
    if (!real)
        real = (DIR * (*)(const char *)) dlsym(RTLD_NEXT, "opendir");
    return real(redirect(name, path, sizeof path) ? path : name);
}

int inotify_add_watch(int fd, const char *name, uint32_t mask)
{
    static int (*real)(int, const char *, uint32_t);
    char path[4096];
    if (!real)
        real = (int (*)(int, const char *, uint32_t))dlsym(RTLD_NEXT, "inotify_add_watch");
    return real(fd, redirect(name, path, sizeof path) ? path : name, mask);
}

static int open_with(int (*real)(const char *, int, ...), const char *path, int flags, mode_t mode)
{
    if (!is_pad_node(path))
        return real(path, flags, mode);
    // Unplugged: the node is gone from the test's folder.
    char node[4096];
    struct stat st;
    if (!redirect(path, node, sizeof node) || stat(node, &st) != 0)
    {
        errno = ENOENT;
        return -1;
    }
    int fd = real(env_or("FAKEPAD_FIFO", ""), O_RDONLY | O_NONBLOCK | (flags & O_CLOEXEC));
    if (fd >= 0)
    {
        pad_fd = fd;
        memset(abs_values, 0, sizeof abs_values);
    }
    return fd;
}

// open and open64 are one call under two names; each finds its own real one.
#define OPEN_WRAPPER(name)                                                          \
    int name(const char *path, int flags, ...)                                      \
    {                                                                               \
        static int (*real)(const char *, int, ...);                                 \
        va_list args;                                                               \
        va_start(args, flags);                                                      \
        mode_t mode = (flags & (O_CREAT | O_TMPFILE)) ? va_arg(args, mode_t) : 0;   \
        va_end(args);                                                               \
        if (!real)                                                                  \
            real = (int (*)(const char *, int, ...))dlsym(RTLD_NEXT, #name);        \
        return open_with(real, path, flags, mode);                                  \
    }

OPEN_WRAPPER(open)
OPEN_WRAPPER(open64)

static void set_bit(unsigned char *bits, size_t size, int bit)
{
    if ((size_t)(bit / 8) < size)
        bits[bit / 8] |= (unsigned char)(1u << (bit % 8));
}

static int answer(unsigned long request, void *arg)
{
    unsigned int size = _IOC_SIZE(request);
    unsigned int nr = _IOC_NR(request);
    if (request == EVIOCGID)
    {
        struct input_id *id = arg;
        id->bustype = (unsigned short)strtoul(env_or("FAKEPAD_BUS", "3"), NULL, 16);
        id->vendor = (unsigned short)strtoul(env_or("FAKEPAD_VENDOR", "045e"), NULL, 16);
        id->product = (unsigned short)strtoul(env_or("FAKEPAD_PRODUCT", "028e"), NULL, 16);
        id->version = (unsigned short)strtoul(env_or("FAKEPAD_VERSION", "0110"), NULL, 16);
        return 0;
    }
    if (_IOC_TYPE(request) != 'E' || _IOC_DIR(request) != _IOC_READ)
        return -2;
    if (nr == _IOC_NR(EVIOCGNAME(0)))
    {
        snprintf(arg, size, "%s", env_or("FAKEPAD_NAME", "Test Pad"));
        return (int)strlen(arg);
    }
    if (nr >= _IOC_NR(EVIOCGBIT(0, 0)) && nr < _IOC_NR(EVIOCGBIT(EV_MAX, 0)) + 1)
    {
        int type = (int)(nr - _IOC_NR(EVIOCGBIT(0, 0)));
        unsigned char *bits = arg;
        memset(bits, 0, size);
        if (type == 0)
        {
            set_bit(bits, size, EV_SYN);
            set_bit(bits, size, EV_KEY);
            set_bit(bits, size, EV_ABS);
        }
        else if (type == EV_KEY)
        {
            for (size_t i = 0; i < sizeof keys / sizeof keys[0]; i++)
                set_bit(bits, size, keys[i]);
        }
        else if (type == EV_ABS)
        {
            for (size_t i = 0; i < sizeof axes / sizeof axes[0]; i++)
                set_bit(bits, size, axes[i]);
        }
        return (int)size;
    }
    if (nr >= _IOC_NR(EVIOCGABS(0)) && nr < _IOC_NR(EVIOCGABS(ABS_MAX)) + 1)
    {
        int axis = (int)(nr - _IOC_NR(EVIOCGABS(0)));
        struct input_absinfo *info = arg;
        memset(info, 0, sizeof *info);
        info->value = abs_values[axis];
        if (axis == ABS_HAT0X || axis == ABS_HAT0Y)
        {
            info->minimum = -1;
            info->maximum = 1;
        }
        else if (axis == ABS_Z || axis == ABS_RZ)
        {
            info->maximum = 255;
        }
        else
        {
            info->minimum = -32768;
            info->maximum = 32767;
        }
        return 0;
    }
    // Key, switch and LED states: nothing is held when the pad arrives.
    memset(arg, 0, size);
    return 0;
}

int ioctl(int fd, unsigned long request, ...)
{
    static int (*real)(int, unsigned long, ...);
    va_list args;
    va_start(args, request);
    void *arg = va_arg(args, void *);
    va_end(args);
    if (!real)
        real = (int (*)(int, unsigned long, ...))dlsym(RTLD_NEXT, "ioctl");
    if (fd >= 0 && fd == pad_fd)
    {
        int result = answer(request, arg);
        if (result != -2)
            return result;
    }
    return real(fd, request, arg);
}

int close(int fd)
{
    static int (*real)(int);
    if (!real)
        real = (int (*)(int))dlsym(RTLD_NEXT, "close");
    if (fd >= 0 && fd == pad_fd)
        pad_fd = -1;
    return real(fd);
}

ssize_t read(int fd, void *buffer, size_t count)
{
    static ssize_t (*real)(int, void *, size_t);
    if (!real)
        real = (ssize_t(*)(int, void *, size_t))dlsym(RTLD_NEXT, "read");
    ssize_t got = real(fd, buffer, count);
    if (fd >= 0 && fd == pad_fd && got > 0)
    {
        const struct input_event *events = buffer;
        for (size_t i = 0; i < (size_t)got / sizeof *events; i++)
        {
            if (events[i].type == EV_ABS && events[i].code < ABS_CNT)
                abs_values[events[i].code] = events[i].value;
        }
    }
    return got;
}
