// Writes down which functions of a program run, in the order they first run: an int3 on every entry, put back
// to the original byte (and noted) the first time it is hit, so the program runs at nearly full speed after its
// first few thousand calls. Linux x86-64 only; built and run by the code-order tool.
//   entry-trace ENTRIES OUT PROGRAM [ARGS...]
// ENTRIES holds one hex address a line, as offsets from the program's load address; OUT gets the ones that ran.
#define _GNU_SOURCE
#include <errno.h>
#include <fcntl.h>
#include <signal.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/ptrace.h>
#include <sys/user.h>
#include <sys/wait.h>
#include <unistd.h>

static unsigned long *entries;
static unsigned char *original;
static char *seen;
static long count;

static int compare(const void *a, const void *b)
{
    unsigned long x = *(const unsigned long *)a, y = *(const unsigned long *)b;
    return x < y ? -1 : x > y;
}

static long find(unsigned long offset)
{
    long lo = 0, hi = count - 1;
    while (lo <= hi)
    {
        long mid = (lo + hi) / 2;
        if (entries[mid] == offset) return mid;
        if (entries[mid] < offset) lo = mid + 1; else hi = mid - 1;
    }
    return -1;
}

static unsigned long load_address(pid_t pid)
{
    char path[64], exe[4096], line[8192];
    snprintf(path, sizeof path, "/proc/%d/exe", pid);
    ssize_t length = readlink(path, exe, sizeof exe - 1);
    if (length <= 0) return 0;
    exe[length] = 0;
    snprintf(path, sizeof path, "/proc/%d/maps", pid);
    FILE *maps = fopen(path, "r");
    if (!maps) return 0;
    unsigned long base = 0;
    while (fgets(line, sizeof line, maps))
    {
        unsigned long start, offset;
        char file[4096] = "";
        if (sscanf(line, "%lx-%*x %*s %lx %*s %*s %4095s", &start, &offset, file) == 3 && offset == 0 && strcmp(file, exe) == 0)
        {
            base = start;
            break;
        }
    }
    fclose(maps);
    return base;
}

int main(int argc, char **argv)
{
    if (argc < 4) { fprintf(stderr, "usage: entry-trace ENTRIES OUT PROGRAM [ARGS...]\n"); return 2; }
    FILE *in = fopen(argv[1], "r");
    if (!in) { perror(argv[1]); return 2; }
    long capacity = 1 << 16;
    entries = malloc(capacity * sizeof *entries);
    char line[256];
    while (fgets(line, sizeof line, in))
    {
        if (count == capacity) entries = realloc(entries, (capacity *= 2) * sizeof *entries);
        entries[count++] = strtoul(line, 0, 16);
    }
    fclose(in);
    if (count == 0) { fprintf(stderr, "entry-trace: no entries\n"); return 2; }
    qsort(entries, count, sizeof *entries, compare);
    // Two names for one address would read back the int3 of the first as the second's original byte.
    long unique = 1;
    for (long i = 1; i < count; i++) if (entries[i] != entries[unique - 1]) entries[unique++] = entries[i];
    count = unique;
    original = malloc(count);
    seen = calloc(count, 1);
    FILE *out = fopen(argv[2], "w");
    if (!out) { perror(argv[2]); return 2; }

    pid_t child = fork();
    if (child == 0)
    {
        ptrace(PTRACE_TRACEME, 0, 0, 0);
        execv(argv[3], argv + 3);
        perror("execv");
        _exit(127);
    }
    int status;
    if (waitpid(child, &status, 0) != child || !WIFSTOPPED(status)) { fprintf(stderr, "entry-trace: the program did not start\n"); return 1; }
    unsigned long base = load_address(child);
    char path[64];
    snprintf(path, sizeof path, "/proc/%d/mem", child);
    int memory = open(path, O_RDWR);
    unsigned long first = entries[0], end = entries[count - 1] + 1;
    unsigned char *code = malloc(end - first);
    if (!base || memory < 0 || pread(memory, code, end - first, base + first) != (ssize_t)(end - first))
    {
        fprintf(stderr, "entry-trace: cannot read the program's code\n");
        kill(child, SIGKILL);
        return 1;
    }
    for (long i = 0; i < count; i++)
    {
        original[i] = code[entries[i] - first];
        code[entries[i] - first] = 0xCC;
    }
    if (pwrite(memory, code, end - first, base + first) != (ssize_t)(end - first))
    {
        fprintf(stderr, "entry-trace: cannot write the program's code\n");
        kill(child, SIGKILL);
        return 1;
    }
    ptrace(PTRACE_SETOPTIONS, child, 0, PTRACE_O_TRACECLONE | PTRACE_O_EXITKILL);
    ptrace(PTRACE_CONT, child, 0, 0);

    long ran = 0;
    int exit_code = 0;
    for (;;)
    {
        pid_t thread = waitpid(-1, &status, __WALL);
        if (thread < 0)
        {
            if (errno == EINTR) continue;
            break;
        }
        if (WIFEXITED(status) || WIFSIGNALED(status))
        {
            if (thread == child)
            {
                exit_code = WIFEXITED(status) ? WEXITSTATUS(status) : 128 + WTERMSIG(status);
                break;
            }
            continue;
        }
        if (!WIFSTOPPED(status)) continue;
        int signal = WSTOPSIG(status);
        // A new thread, or the first stop of one: nothing to pass on.
        if ((status >> 16) != 0 || signal == SIGSTOP) { ptrace(PTRACE_CONT, thread, 0, 0); continue; }
        if (signal == SIGTRAP)
        {
            struct user_regs_struct registers;
            ptrace(PTRACE_GETREGS, thread, 0, &registers);
            unsigned long offset = registers.rip - 1 - base;
            long i = find(offset);
            if (i >= 0)
            {
                // Another thread may have hit the same entry before it was put back: it only needs to step back.
                if (!seen[i])
                {
                    seen[i] = 1;
                    pwrite(memory, &original[i], 1, base + offset);
                    fprintf(out, "%lx\n", offset);
                    ran++;
                }
                registers.rip -= 1;
                ptrace(PTRACE_SETREGS, thread, 0, &registers);
                ptrace(PTRACE_CONT, thread, 0, 0);
                continue;
            }
        }
        ptrace(PTRACE_CONT, thread, 0, signal);
    }
    fclose(out);
    fprintf(stderr, "entry-trace: %ld of %ld functions ran; the program exited with %d\n", ran, count, exit_code);
    return exit_code;
}
