#!/usr/bin/env python3
"""A local stand-in for the game's report server: prints every form post it receives and answers 200.

    python3 tools/report-server.py 8765
    echo '{ "urlPre": "http://127.0.0.1:8765/{0}" }' > /tmp/lumo-dev/settings.json
"""
import sys
from http.server import BaseHTTPRequestHandler, HTTPServer
from urllib.parse import parse_qsl


class Handler(BaseHTTPRequestHandler):
    def do_POST(self):
        length = int(self.headers.get("Content-Length", "0"))
        body = self.rfile.read(length).decode("utf-8")
        print(f"{self.command} {self.path} [{self.headers.get('Content-Type')}] {dict(parse_qsl(body))}", flush=True)
        self.send_response(200)
        self.send_header("Content-Length", "2")
        self.end_headers()
        self.wfile.write(b"ok")

    def log_message(self, *args):
        pass


port = int(sys.argv[1]) if len(sys.argv) > 1 else 8765
print(f"listening on http://127.0.0.1:{port}/", flush=True)
HTTPServer(("127.0.0.1", port), Handler).serve_forever()
