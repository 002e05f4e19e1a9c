#!/usr/bin/env python3
"""Drops the page-cache pages of the given files and folders (what a fresh machine has not read yet),
without touching the rest of the system's cache. Usage: evict.py PATH..."""
import os
import sys


def evict(path):
    try:
        fd = os.open(path, os.O_RDONLY)
    except OSError:
        return
    try:
        os.posix_fadvise(fd, 0, 0, os.POSIX_FADV_DONTNEED)
    finally:
        os.close(fd)


if len(sys.argv) < 2 or sys.argv[1] in ("-h", "--help"):
    print(__doc__)
    sys.exit(0 if len(sys.argv) >= 2 else 2)
for root in sys.argv[1:]:
    if os.path.isfile(root):
        evict(root)
        continue
    for folder, _, files in os.walk(root):
        for name in files:
            evict(os.path.join(folder, name))
